namespace Shariki.WindowTests;

/// <summary>
/// The main menu under the real pointer: a button lights where the pointer rests, a tap opens its screen, and a key
/// tapped as quickly closes it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PointerWindowTests
{
    private static readonly Screen Landscape = new(1280, 720);
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);

    private readonly VirtualDisplay _display;

    public PointerWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheRulesButtonLightsUnderThePointerAloneAndATapOpensTheRules()
    {
        _display.Require();
        using var game = GameProcess.Start(_display, GameProcess.PrepareRun("pointer"));
        game.WaitForOutput("dip := ");
        var window = game.Window;
        window.Move(0, 0);
        window.MovePointerOff();
        var still = Shots.CaptureAt(window, (Landscape.Width, Landscape.Height), Settle);
        var rules = MenuLayout.MenuButtonFace(Landscape, 1);
        var records = MenuLayout.MenuButtonFace(Landscape, 2);
        var (x, y) = Landscape.Pixel(MenuLayout.MenuButton(Landscape, 1));

        window.MovePointer(x, y);
        Thread.Sleep(Settle);
        var lit = window.Capture();
        window.MovePointerOff();
        Thread.Sleep(Settle);
        var left = window.Capture();
        window.Tap(x, y);
        Thread.Sleep(Settle);
        var tapped = window.Capture();
        window.TapKey("Escape");
        Thread.Sleep(Settle);
        var closed = window.Capture();

        var folder = game.Folder;
        lit.Save(Path.Combine(folder, "lit.png"));
        tapped.Save(Path.Combine(folder, "tapped.png"));
        Assert.True(Shots.Differs(lit, still, rules) > 0.5, $"«Правила» looks the same under the pointer; screenshots in {folder}");
        Assert.Equal(0, Shots.Differs(lit, still, records));
        Assert.Equal(0, Shots.Differs(left, still));
        // The rules overlay dims the menu and covers most of it.
        Assert.True(Shots.Differs(tapped, still) > 0.3, $"a tap on «Правила» opened nothing; screenshots in {folder}");
        // A key let go before the next frame still counts: Escape closes the rules.
        Assert.True(Shots.Differs(closed, tapped) > 0.3, $"a tapped Escape left the rules open; screenshots in {folder}");
        Assert.DoesNotContain("Exception", game.Log());
    }
}
