using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.View;

/// <summary>
/// Lays the board scene out by its <see cref="BoardScreenPlan"/> whenever the canvas changes size. The board
/// decides which decoration its orientation shows; this only places them and hides their content when there
/// is no room.
/// </summary>
public sealed class BoardScreenLayout : Component
{
    public BoardScreenPlan? Plan;
    public SceneObject? Board;
    public SceneObject? Hud;
    public SceneObject? LandscapeDecor;
    public SceneObject? PortraitDecor;
    public SceneObject? LandscapeDecorContent;
    public SceneObject? PortraitDecorContent;

    private Vector2 _laidOutFor;

    /// <summary>The arrangement last applied.</summary>
    public BoardScreenArrangement Arrangement { get; private set; }

    protected override void Start() => LayOut();

    protected override void Update() => LayOut();

    private void LayOut()
    {
        var canvas = Canvas.ScreenSize;
        if (Plan == null || canvas == _laidOutFor)
        {
            return;
        }
        _laidOutFor = canvas;
        var a = Plan.Arrange(canvas);
        Arrangement = a;
        Place(Board, a.BoardAt, a.BoardScale);
        Place(Hud, a.HudAt, a.HudScale);
        var portrait = canvas.Y >= canvas.X;
        var decor = portrait ? PortraitDecor : LandscapeDecor;
        Place(decor, a.DecorAt, MathF.Max(a.DecorScale, 0.01f));
        (portrait ? PortraitDecorContent : LandscapeDecorContent)?.SetActive(a.DecorScale > 0f);
    }

    private static void Place(SceneObject? obj, Vector2 at, float scale)
    {
        if (obj != null)
        {
            obj.Rect.LocalPosition = at;
            obj.Rect.LocalScale = new Vector2(scale, scale);
        }
    }
}
