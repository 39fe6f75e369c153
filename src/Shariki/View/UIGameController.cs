using System.Globalization;
using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;
using Shariki.State;

namespace Shariki.View;

/// <summary>
/// The heads-up display beside the board: best and current score, the playing-time clock with its
/// five-minute ring, and the three coming balls; laid out for landscape or portrait as the window turns.
/// It shows what the board tells it and keeps no game state but its clock.
/// </summary>
public sealed class UIGameController : Component
{
    private const float RingPeriod = 300f;
    private const float SlotBallSize = 60f;

    public SceneObject? GameUI2;
    public Image? GuiFirst;
    public Image? GuiSecond;
    public Image? Circle1;
    public Image? Circle2;
    public Image? Circle3;
    public Text? TimeCount;
    public Text? MaxCount;
    public Text? CurCount;
    public Image? Ball1;
    public Image? Ball1Shadow;
    public Image? Ball2;
    public Image? Ball2Shadow;
    public Image? Ball3;
    public Image? Ball3Shadow;

    private float _maxCount = 1f;
    private float _curCount = 1f;
    private float _time;
    private float _gameTime;
    private PositionGUI _orentation = PositionGUI.Horizontal;
    private float _halfboardSize;
    private List<(Image? Ball, Image? Shadow)>? Balls;
    private int _shownSeconds = -1;
    private int? _shownCount;
    private bool _clockStopped;

    public void Init(float halfBoardSize, int maxCount, int curentCounts, int gameTime, int stateGame)
    {
        _halfboardSize = halfBoardSize;
        if (MaxCount != null)
        {
            MaxCount.Content = maxCount.ToString(CultureInfo.InvariantCulture);
        }
        _maxCount = maxCount;
        Fill(Circle2, 1f);
        SetCurentCount(curentCounts);
        _gameTime = gameTime;
        _time = gameTime % (int)RingPeriod;
        GameUI2?.SetActive(PreviewMode.ShowsInHud(stateGame));
        _orentation = GetOrentation();
        SetChangePosition();
        ShowTime();
    }

    /// <summary>Every score the board tells the display, in order, whether it changed or not.</summary>
    public event Action<int>? CountSet;

    public void SetCurentCount(int count)
    {
        CountSet?.Invoke(count);
        // Every check reports the score, most of them unchanged; a new text each time would only make garbage.
        if (CurCount != null && count != _shownCount)
        {
            _shownCount = count;
            CurCount.Content = count.ToString(CultureInfo.InvariantCulture);
        }
        _curCount = count;
        var current = Math.Min(Ratio(_curCount, _maxCount), 1f);
        Fill(Circle3, current);
        if (current >= 1f)
        {
            Fill(Circle2, Ratio(_maxCount, _curCount));
        }
    }

    public void SetColorBall(int indexBall, int color)
    {
        SetToMass();
        if (indexBall < 0 || indexBall >= Balls!.Count)
        {
            return;
        }
        var (ball, shadow) = Balls[indexBall];
        if (ball != null)
        {
            ball.Sprite = Utils.GetTextureBall((EnumBallColor)color);
            ball.Rect.Size = new Vector2(SlotBallSize, SlotBallSize);
        }
        if (shadow != null)
        {
            shadow.Sprite = Utils.GetTextureShadow((EnumBallColor)color);
            var side = SlotBallSize * Utils.FullBallShadowSize / Utils.FullBallSize;
            shadow.Rect.Size = new Vector2(side, side);
        }
    }

    public void SetToMass() =>
        Balls ??= new List<(Image?, Image?)> { (Ball1, Ball1Shadow), (Ball2, Ball2Shadow), (Ball3, Ball3Shadow) };

    public PositionGUI GetOrentation() => Orientation.OfScreen();

    public int GetGameTime() => (int)_gameTime;

    /// <summary>
    /// Stops the playing time where the game ended, so the clock behind the end-of-game window keeps the time
    /// that the window shows.
    /// </summary>
    public void StopClock() => _clockStopped = true;

    public void SetChangePosition()
    {
        SetToMass();
        var h = _halfboardSize;
        var vertical = _orentation == PositionGUI.Vertical;
        var secondHeight = GuiSecond?.Rect.Size.Y ?? 0f;
        Place(GuiFirst, vertical ? new Vector2(-h, -140) : new Vector2(h, 0), vertical ? 90 : 0);
        Place(GuiSecond, vertical ? new Vector2(h - secondHeight, -150) : new Vector2(h, -310), vertical ? 90 : 0);
        Place(TimeCount, vertical ? new Vector2(63, -64) : new Vector2(67, -67), vertical ? 270 : 0);
        Place(MaxCount, vertical ? new Vector2(63, -163) : new Vector2(67, -167), vertical ? 270 : 0);
        Place(CurCount, vertical ? new Vector2(61, -260) : new Vector2(67, -267), vertical ? 270 : 0);
        foreach (var (ball, shadow) in Balls!)
        {
            Turn(ball, vertical ? 270 : 0);
            Turn(shadow, vertical ? 270 : 0);
        }
    }

    protected override void Awake() => SetToMass();

    protected override void Update()
    {
        var orientation = GetOrentation();
        if (orientation != _orentation)
        {
            _orentation = orientation;
            SetChangePosition();
        }
        if (!_clockStopped)
        {
            _time += Time.DeltaTime;
            _gameTime += Time.DeltaTime;
        }
        if (_time >= RingPeriod)
        {
            // A new five-minute period starts; the excess is not carried over.
            _time = 0.00001f;
        }
        ShowTime();
    }

    private void ShowTime()
    {
        var whole = (int)_gameTime;
        // The text changes once a second; formatting it every frame would only make garbage.
        if (TimeCount != null && whole != _shownSeconds)
        {
            _shownSeconds = whole;
            TimeCount.Content = string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
        }
        // Whole seconds, like the clock: the ring moves about a pixel a second, and a frame that shows nothing
        // new is never drawn, so the idle board costs one small redraw a second rather than sixty.
        Fill(Circle1, 1f - MathF.Floor(_time) / RingPeriod);
    }

    /// <summary>
    /// A share for a ring. Only a hand-edited record table can make the best score 0: then the ring is empty
    /// when the other value is 0 too, and full otherwise, instead of dividing by zero.
    /// </summary>
    private static float Ratio(float part, float whole) => whole != 0f ? part / whole : part == 0f ? 0f : 1f;

    private static void Fill(Image? ring, float amount)
    {
        if (ring != null)
        {
            ring.FillAmount = amount;
        }
    }

    private static void Place(Component? element, Vector2 position, float rotation)
    {
        if (element != null)
        {
            element.Rect.LocalPosition = position;
            element.Rect.LocalRotation = rotation;
        }
    }

    private static void Turn(Component? element, float rotation)
    {
        if (element != null)
        {
            element.Rect.LocalRotation = rotation;
        }
    }
}
