namespace Shariki.WindowTests;

/// <summary>What a desktop reads off the game's window to show and group it: its icon and its class.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests
{
    /// <summary>The sizes the window hands the desktop: a task bar's, a switcher's and a title bar's, up to 128 px.</summary>
    private static readonly int[] WindowIconSizes = [16, 32, 48, 64, 128];

    private readonly VirtualDisplay _display;

    public WindowIconTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheWindowShowsTheGamesOwnIconAndAnAsciiClassForTheDesktopEntry()
    {
        _display.Require();
        Requirement.Need(Requirement.MissingTools("x11-utils", "xprop"), "The window's properties are read with xprop");
        var folder = GameProcess.PrepareRun("icon");
        using var game = GameProcess.Start(_display, folder);
        game.WaitForOutput("First frame of scene 'MainMenu'");

        // GLFW took the class from the title, so it was the Cyrillic title's UTF-8 bytes in a Latin-1 property.
        Assert.Equal(("Shariki", "Shariki"), game.Window.WindowClass());
        Assert.Equal(GameProcess.Title, game.Window.Name());
        AssertIconIsTheGames(game.Window, Path.Combine(GameProcess.ResourcesFolder, "UI", "Icon"));
    }

    /// <summary>The window's icons are the game's icon files, pixel for pixel, at every size it hands the desktop.</summary>
    public static void AssertIconIsTheGames(XWindow window, string iconFolder)
    {
        var icons = window.Icons();
        Assert.Equal(WindowIconSizes.Select(s => (s, s)), icons.Select(i => (i.Width, i.Height)));
        foreach (var (width, height, argb) in icons)
        {
            var file = PngImage.Load(Path.Combine(iconFolder, $"{width}.png"));
            var differing = 0;
            for (var y = 0; y < height; y++)
            {
                for (var x = 0; x < width; x++)
                {
                    var (r, g, b) = file[x, y];
                    var expected = (uint)file.Alpha(x, y) << 24 | (uint)r << 16 | (uint)g << 8 | b;
                    if (argb[y * width + x] != expected)
                    {
                        differing++;
                    }
                }
            }
            Assert.True(differing == 0, $"{differing} of the {width} px icon's pixels differ from {width}.png.");
        }
    }
}
