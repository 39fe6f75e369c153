using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.View;

/// <summary>
/// Scales a layout designed for <see cref="DesignSize"/> down, never up beyond <see cref="MaxScale"/>, so that
/// it lies inside the window wherever it has been moved: the distance from the centre counts on both sides.
/// </summary>
public sealed class FitToCanvas : Component
{
    public Vector2 DesignSize = new(1280, 720);

    /// <summary>The layout's size in portrait, when it is laid out differently there; null keeps <see cref="DesignSize"/>.</summary>
    public Vector2? PortraitDesignSize;

    public float MaxScale = 1f;

    private Vector2 _fittedFor = new(-1, -1);
    private Vector2 _fittedAt;

    /// <summary>The scale the layout was last given.</summary>
    public float Scale { get; private set; } = 1f;

    protected override void Start() => Fit();

    protected override void Update() => Fit();

    private void Fit()
    {
        var canvas = Canvas.ScreenSize;
        var at = Rect.LocalPosition;
        if (canvas == _fittedFor && at == _fittedAt)
        {
            return;
        }
        _fittedFor = canvas;
        _fittedAt = at;
        var room = canvas - 2f * Vector2.Abs(at);
        var design = canvas.Y >= canvas.X && PortraitDesignSize is { } portrait ? portrait : DesignSize;
        Scale = MathF.Max(0.01f, MathF.Min(MaxScale, MathF.Min(room.X / design.X, room.Y / design.Y)));
        Rect.LocalScale = new Vector2(Scale, Scale);
    }
}
