using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Engine.Ui;

namespace Shariki.View;

/// <summary>
/// One ball on the board or among the coming balls: grows when born, pulses while selected, shrinks away
/// when removed, and walks a route leg by leg. The board keeps the rules; the ball only shows them.
/// </summary>
public sealed class PrefabBallController : Component, IPressHandler
{
    /// <summary>What is left of a growth, as a share of the full size, when it ends at the full size.</summary>
    private const float GrowthEnd = 1e-4f;

    public Image? MainImage;
    public Image? ShadowImage;
    public EnumBallColor EnumBallColor;

    /// <summary>The ball's cell; written and read by the board only.</summary>
    public Cell Cell;
    public Action<SceneObject>? OnActionClick;
    public bool IsMove;

    private bool _select;
    private float _maxSizeShadow;
    private float _maxSize;
    private float _velocitySelect;
    private float _velocityScale;
    private bool _gotoMax;
    private List<Vector2>? _paths;
    private Vector2 _endPoint;
    private Vector2 _startPoint;
    private float _time;
    private Action? _arrived;
    private readonly float _speed = 25f;
    private readonly float _minScaleSize = 0.65f;
    private readonly float _maxScaleSize = 1f;
    private float _currentMaxScaleSize = 1f;
    private float _curScaleSize;
    private bool _isDelete;

    public bool SelectBall => _select;

    /// <summary>The ball's cell as a grid position of floats.</summary>
    public Vector2 IndexPosition
    {
        get => Cell.ToGrid();
        set => Cell = Cell.Of(value);
    }

    /// <summary>The current scale, as a fraction of the full ball size.</summary>
    public float CurrentScale => _curScaleSize;

    public void Init(int color, float sizeBall)
    {
        EnumBallColor = (EnumBallColor)color;
        if (MainImage != null)
        {
            MainImage.Sprite = Utils.GetTextureBall(EnumBallColor);
        }
        if (ShadowImage != null)
        {
            ShadowImage.Sprite = Utils.GetTextureShadow(EnumBallColor);
        }
        _maxSize = sizeBall / Utils.FullBallSize * Utils.FullBallSize;
        _maxSizeShadow = sizeBall / Utils.FullBallSize * Utils.FullBallShadowSize;
        _curScaleSize = _maxScaleSize;
        ApplySizes();
    }

    public void SetPosition(Vector2 position) => Rect.LocalPosition = position;

    public void PreviewBall()
    {
        _currentMaxScaleSize = 0.5f;
        _curScaleSize = 0f;
        ApplySizes();
    }

    public void FullBallSizeBall(float initSize)
    {
        _curScaleSize = initSize;
        _currentMaxScaleSize = _maxScaleSize;
        ApplySizes();
    }

    public void SetInvisible(bool invis)
    {
        var color = invis ? Color.Clear : Color.White;
        if (MainImage != null)
        {
            MainImage.Color = color;
        }
        if (ShadowImage != null)
        {
            ShadowImage.Color = color;
        }
    }

    public void SetSelect(bool select)
    {
        if (select == _select)
        {
            return;
        }
        _select = select;
        _gotoMax = false;
        _currentMaxScaleSize = _maxScaleSize;
        ApplySizes();
    }

    /// <summary>
    /// Starts a walk through the cells' <see cref="PathCell.Position"/>s taken as points in board coordinates, the
    /// last cell first, as a route comes from the path search target first. The board walks its routes with
    /// <see cref="Walk"/>, through the centres of their cells.
    /// </summary>
    public void SetPath(List<PathCell> path)
    {
        var points = new List<Vector2>(path.Count);
        for (var i = path.Count - 1; i >= 0; i--)
        {
            points.Add(path[i].Position);
        }
        Walk(points);
    }

    /// <summary>
    /// Starts a walk through these points in board coordinates, in order; the list becomes the ball's own.
    /// <paramref name="arrived"/> is called once, at the end of the frame's step in which the ball arrives.
    /// </summary>
    public void Walk(List<Vector2> points, Action? arrived = null)
    {
        _paths = points;
        _arrived = arrived;
        IsMove = true;
        NextPoint();
    }

    public void NextPoint()
    {
        if (_paths is { Count: > 0 })
        {
            _startPoint = Rect.LocalPosition;
            _endPoint = _paths[0];
            _paths.RemoveAt(0);
            _time = 0f;
        }
        else
        {
            IsMove = false;
        }
    }

    public void SetDelete()
    {
        _isDelete = true;
        _select = false;
        _velocityScale = 0f;
        _curScaleSize = _maxScaleSize;
    }

    public void OnPress(PressEvent press) => OnActionClick?.Invoke(Owner);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (_select)
        {
            var target = _gotoMax ? _maxScaleSize : _minScaleSize;
            _curScaleSize = MathX.SmoothDamp(_curScaleSize, target, ref _velocitySelect, 0.5f, dt);
            if (MathF.Abs(_curScaleSize - target) < 0.1f)
            {
                _gotoMax = !_gotoMax;
            }
            ApplySizes();
        }
        if (!_select && !_isDelete && _curScaleSize < _currentMaxScaleSize)
        {
            _curScaleSize = MathX.SmoothDamp(_curScaleSize, _currentMaxScaleSize, ref _velocityScale, 0.2f, dt);
            // The damping's tail would go on changing the size by ever smaller amounts for most of a second more,
            // each a repaint of a ball that already looks still: it ends where what is left of it would move the
            // rim by less than a hundredth of a pixel in a window of 1280 × 720.
            if (_currentMaxScaleSize - _curScaleSize < GrowthEnd)
            {
                (_curScaleSize, _velocityScale) = (_currentMaxScaleSize, 0f);
            }
            ApplySizes();
        }
        if (IsMove)
        {
            _time += dt * _speed;
            if (_time > 1f)
            {
                NextPoint();
            }
            var p = MathX.Lerp(_startPoint, _endPoint, _time);
            if (MathX.Distance(p, _endPoint) <= 0.2f)
            {
                NextPoint();
            }
            Rect.LocalPosition = p;
        }
        if (!IsMove && _arrived is { } arrived)
        {
            _arrived = null;
            arrived();
        }
        if (_isDelete)
        {
            _curScaleSize = MathX.SmoothDamp(_curScaleSize, 0f, ref _velocityScale, 0.4f, dt);
            if (_curScaleSize <= 0.1f)
            {
                _isDelete = false;
                Owner.Destroy();
            }
            ApplySizes();
        }
    }

    private void ApplySizes() => SetSize(_curScaleSize * _maxSize, _curScaleSize * _maxSizeShadow);

    internal void SetSize(float sizeBall, float sizeShadow)
    {
        if (MainImage != null)
        {
            MainImage.Rect.Size = new Vector2(sizeBall, sizeBall);
        }
        if (ShadowImage != null)
        {
            ShadowImage.Rect.Size = new Vector2(sizeShadow, sizeShadow);
        }
    }
}
