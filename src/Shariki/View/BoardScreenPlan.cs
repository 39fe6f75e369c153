using System.Numerics;

namespace Shariki.View;

/// <summary>
/// How the board scene shares the canvas between the board, the HUD and the decoration. The board keeps its
/// size; the HUD is scaled into the strip beside (landscape) or above (portrait) it; the decoration takes what
/// is left, shrunk, and is hidden when even a small one has no room. A window shape where the HUD would have to
/// shrink below its orientation's smallest scale (<see cref="MinHudLandscapeScale"/>, <see cref="MinHudPortraitScale"/>)
/// is letterboxed to the nearest shape that leaves it room.
/// </summary>
/// <param name="BoardExtent">The board's side with its edge shadows, in canvas units at scale 1.</param>
/// <param name="HudLandscape">The HUD's panels in HUD units in landscape: top-left corner (y up) and size.</param>
/// <param name="HudPortrait">The same in portrait.</param>
/// <param name="DecorLandscape">The landscape decoration's size, centred on its own origin.</param>
/// <param name="DecorPortrait">The portrait decoration's size, centred on its own origin.</param>
public sealed record BoardScreenPlan(
    float BoardExtent, float BoardScale, float Margin,
    (Vector2 Corner, Vector2 Size) HudLandscape, float HudLandscapeScale,
    (Vector2 Corner, Vector2 Size) HudPortrait, float HudPortraitScale,
    float MinHudLandscapeScale, float MinHudPortraitScale, Vector2 DecorLandscape, Vector2 DecorPortrait, float MinDecorScale)
{
    private const float ShortSide = 720f;

    private float Board => BoardExtent * BoardScale;

    /// <summary>Landscape needs this width over height at least: board, the smallest HUD and three margins.</summary>
    public float LandscapeMinAspect => (Board + 3 * Margin + HudLandscape.Size.X * MinHudLandscapeScale) / ShortSide;

    /// <summary>Portrait needs this height over width at least.</summary>
    public float PortraitMinAspect => (Board + 3 * Margin + HudPortrait.Size.Y * MinHudPortraitScale) / ShortSide;

    /// <summary>
    /// The canvas shape for a window shape (both width over height): the window's own when the board and HUD fit
    /// it, else whichever of the two smallest shapes that fit keeps more of the window.
    /// </summary>
    public float NearestAspect(float window)
    {
        if (window >= LandscapeMinAspect || window <= 1f / PortraitMinAspect)
        {
            return window;
        }
        var keptByLandscape = window / LandscapeMinAspect;
        var keptByPortrait = 1f / (PortraitMinAspect * window);
        return keptByLandscape > keptByPortrait ? LandscapeMinAspect : 1f / PortraitMinAspect;
    }

    /// <summary>Where everything goes on a canvas of this size; a square canvas is portrait, as the HUD has it.</summary>
    public BoardScreenArrangement Arrange(Vector2 canvas) => canvas.Y >= canvas.X ? Portrait(canvas) : Landscape(canvas);

    private BoardScreenArrangement Landscape(Vector2 canvas)
    {
        var (corner, size) = HudLandscape;
        var hud = Math.Clamp((canvas.X - Board - 3 * Margin) / size.X, 0.01f, HudLandscapeScale);
        hud = MathF.Min(hud, (canvas.Y - 2 * Margin) / size.Y);
        var rest = canvas.X - Board - size.X * hud;
        var decor = MathF.Min(1f, MathF.Min((rest - 4 * Margin) / DecorLandscape.X, (canvas.Y - 2 * Margin) / DecorLandscape.Y));
        var shown = decor >= MinDecorScale;
        // Equal gaps between the window's edges and the pieces keep the row balanced.
        var gap = shown ? (rest - DecorLandscape.X * decor) / 4 : rest / 3;
        var x = -canvas.X * 0.5f + gap;
        var decorAt = new Vector2(x + DecorLandscape.X * decor * 0.5f, 0);
        if (shown)
        {
            x += DecorLandscape.X * decor + gap;
        }
        var boardAt = new Vector2(x + Board * 0.5f, 0);
        x += Board + gap;
        var hudAt = new Vector2(x, size.Y * hud * 0.5f) - corner * hud;
        return new BoardScreenArrangement(boardAt, BoardScale, hudAt, hud, decorAt, shown ? decor : 0f);
    }

    private BoardScreenArrangement Portrait(Vector2 canvas)
    {
        var (corner, size) = HudPortrait;
        var hud = Math.Clamp((canvas.Y - Board - 3 * Margin) / size.Y, 0.01f, HudPortraitScale);
        hud = MathF.Min(hud, (canvas.X - 2 * Margin) / size.X);
        var rest = canvas.Y - Board - size.Y * hud;
        var decor = MathF.Min(1f, MathF.Min((rest - 4 * Margin) / DecorPortrait.Y, (canvas.X - 2 * Margin) / DecorPortrait.X));
        var shown = decor >= MinDecorScale;
        var gap = shown ? (rest - DecorPortrait.Y * decor) / 4 : rest / 3;
        var y = canvas.Y * 0.5f - gap;
        var hudAt = new Vector2(-(corner.X + size.X * 0.5f) * hud, y - corner.Y * hud);
        y -= size.Y * hud + gap;
        var boardAt = new Vector2(0, y - Board * 0.5f);
        y -= Board + gap;
        var decorAt = new Vector2(0, y - DecorPortrait.Y * decor * 0.5f);
        return new BoardScreenArrangement(boardAt, BoardScale, hudAt, hud, decorAt, shown ? decor : 0f);
    }
}
