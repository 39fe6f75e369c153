using System.Numerics;
using Shariki.Scenes;
using Shariki.Screens;

namespace Shariki.WindowTests;

/// <summary>
/// Where the menu screens' controls are on the canvas, from the places and design sizes their scenes give
/// them: each layout is shrunk to fit the window, never enlarged, the way the game fits it.
/// </summary>
public static class MenuLayout
{
    public static readonly Vector2 SettingsDesign = new(720, 740);

    /// <summary>«Готово» on the settings panel, beside the language in the panel's last row.</summary>
    public static readonly Vector2 SettingsDone = new(200, -300);
    private static readonly Vector2 ButtonSize = new(380, 84);

    /// <summary>The centre of a main-menu button, 0 (play) to 4 (statistics), in the layout the window's shape shows.</summary>
    public static Vector2 MenuButton(Screen screen, int index)
    {
        var (buttonsAt, scale) = MainMenu(screen);
        return (buttonsAt + new Vector2(0, MainMenuSceneBuilder.FirstRow - index * MainMenuSceneBuilder.RowStep)) * scale;
    }

    /// <summary>A main-menu button's face in pixels, inset a little from its rounded edge.</summary>
    public static (int X, int Y, int W, int H) MenuButtonFace(Screen screen, int index) =>
        screen.Box(MenuButton(screen, index), (ButtonSize - new Vector2(60, 30)) * MainMenu(screen).Scale);

    /// <summary>A point of an overlay's content, which is laid out for <paramref name="design"/>.</summary>
    public static Vector2 Overlay(Screen screen, Vector2 design, Vector2 at) => at * Fit(screen, design);

    /// <summary>The centre of the record table's «Назад» button in landscape.</summary>
    public static Vector2 RecordsBack(Screen screen) => Overlay(screen, RatingSceneBuilder.LandscapeDesign, RatingSceneBuilder.BackAt.Landscape);

    /// <summary>The name label of a place, 0 the first, in the landscape record table: half a line above its row's centre, at the row's scale.</summary>
    public static (int X, int Y, int W, int H) RecordName(Screen screen, int place)
    {
        var table = Fit(screen, RatingSceneBuilder.LandscapeDesign);
        var row = RatingController.ScaleOf(place + 1);
        var (at, _) = RatingController.Places[place];
        var centre = RatingSceneBuilder.TableAt.Landscape + at + new Vector2(0, RatingSceneBuilder.RowLine / 2) * row;
        return screen.Box(centre * table, new Vector2(176, RatingSceneBuilder.RowFontSize * 1.2f) * row * table);
    }

    /// <summary>Where the main menu's layout for the window's shape centres its buttons, and its scale.</summary>
    private static (Vector2 ButtonsAt, float Scale) MainMenu(Screen screen) => screen.Height >= screen.Width
        ? (MainMenuSceneBuilder.ButtonsAt.Portrait, Fit(screen, new Vector2(680, 1180)))
        : (MainMenuSceneBuilder.ButtonsAt.Landscape, Fit(screen, new Vector2(1180, 700)));

    /// <summary>The scale a layout of that design size gets in the window.</summary>
    public static float Fit(Screen screen, Vector2 design)
    {
        var canvas = new Vector2(screen.Width, screen.Height) / screen.PixelsPerUnit;
        return MathF.Min(1f, MathF.Min(canvas.X / design.X, canvas.Y / design.Y));
    }
}
