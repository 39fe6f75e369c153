/*
 * Checks the main menu's two layouts, which one is shown and where it sits, and the hidden label
 * brought up by pressing the decorative balls in a set sequence. Most tests open the menu through
 * Menus.Open, which has already run two frames; the first-frame test builds its own engine so that
 * it can inspect each frame from the start. The sequence tests follow the menu's WatermarkIndex,
 * which counts the right presses so far.
 */
using System.Numerics;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Hosting;
using Shariki.Screens;
using Shariki.Tests.Board;
using Shariki.Tests.State;

namespace Shariki.Tests.Screens;

public class MainMenuTests
{
    /// <summary>The watermark sequence as the main menu has it, by the value of each decorative ball.</summary>
    private static readonly int[] Watermark = { 0, 0, 4, 2, 1, 3, 4, 0, 2, 4 };

    /// <summary>
    /// The limit lies between 1.334 and 1.335, the long side divided by the short one, so a window
    /// and the same window turned give the same result.
    /// </summary>
    [Theory]
    [InlineData(1334, 1000, true)]
    [InlineData(1000, 1334, true)]
    [InlineData(1335, 1000, false)]
    [InlineData(1000, 1335, false)]
    public void ANearSquareScreenMovesBothLayoutsOnce(int width, int height, bool moved)
    {
        using var game = Menus.Open(width: width, height: height);
        var menu = game.Screen<MainMenuController>();
        var shift = moved ? 60f : 0f;

        // The landscape layout moves 60 to the right and the portrait one 60 down, and both move
        // even though only one is shown.
        Assert.Equal(new Vector2(shift, 0), menu.HorizontalOrentation!.Rect.LocalPosition);
        Assert.Equal(new Vector2(0, -shift), menu.VerticalOrentation!.Rect.LocalPosition);
        Assert.Contains(game.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.StartsWith("dip := 1.33"));
    }

    [Fact]
    public void TurningTheScreenSwitchesTheLayoutAtTheNextFrameWithoutMovingItAgain()
    {
        using var game = Menus.Open(width: 1334, height: 1000);
        var menu = game.Screen<MainMenuController>();
        Assert.True(menu.HorizontalOrentation!.ActiveSelf);
        Assert.False(menu.VerticalOrentation!.ActiveSelf);

        // All three sizes are near-square, so a shift applied again on turning would show as 120
        // instead of 60. The last case fixes that an exact square counts as portrait.
        foreach (var (width, height, portrait) in new[] { (1000, 1334, true), (1334, 1000, false), (1000, 1000, true) })
        {
            game.Backend.ScreenSize = (width, height);
            game.Run();

            Assert.Equal(portrait, menu.VerticalOrentation.ActiveSelf);
            Assert.Equal(!portrait, menu.HorizontalOrentation.ActiveSelf);
            Assert.Equal(new Vector2(60, 0), menu.HorizontalOrentation.Rect.LocalPosition);
            Assert.Equal(new Vector2(0, -60), menu.VerticalOrentation.Rect.LocalPosition);
        }
    }

    /// <summary>
    /// Both layouts live in the scene and the menu picks one as it sets itself up; the frame that first shows the
    /// menu must already be the picked one, not both drawn over each other.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, "Horizontal")]
    [InlineData(720, 1280, "Vertical")]
    public void TheFirstFrameOfTheMainMenuDrawsOnlyTheLayoutOfTheWindow(int width, int height, string layout)
    {
        using var prefs = new PrefsFolder();
        prefs.Restart();
        prefs.AnswerConsent(false);
        using var engine = GameHost.Create(new HeadlessBackend(width, height), dataPath: prefs.Folder, logToConsole: false);
        StartUp.LoadLevelAfter = SceneNames.MainMenu;
        engine.Scenes.Load(SceneNames.Start);
        // Frames that draw neither layout are passed over; the first that draws one decides the
        // test. If none of the five does, the test fails rather than passing without a check.
        for (var frame = 0; frame < 5; frame++)
        {
            engine.RunFrame(1f / 60f);
            var drawn = engine.LastFrame.Commands.ToArray().Select(c => LayoutOf(c.Source)).OfType<string>().Distinct().ToList();
            if (drawn.Count > 0)
            {
                Assert.Equal(new[] { layout }, drawn);
                return;
            }
        }
        Assert.Fail("the main menu was never drawn");

        static string? LayoutOf(SceneObject? source)
        {
            for (var o = source; o != null; o = o.Parent)
            {
                // The "or" joins the two names inside the pattern, so the check on the parents
                // applies to both. It requires the menu's controller two levels up, which keeps an
                // equally named object elsewhere from counting as a layout.
                if (o.Name is "Horizontal" or "Vertical" && o.Parent?.Parent?.GetComponent<MainMenuController>() != null)
                {
                    return o.Name;
                }
            }
            return null;
        }
    }

    [Fact]
    public void TheWatermarkSequenceShowsTheLabelAndEachPressClicks()
    {
        using var game = Menus.Open();
        var menu = game.Screen<MainMenuController>();
        Assert.False(menu.WatermarkLabel!.ActiveSelf);

        for (var round = 0; round < 2; round++)
        {
            for (var step = 0; step < Watermark.Length; step++)
            {
                Assert.Equal(1, game.Clicks(() => PressBall(game, Watermark[step])));
                // The index goes from 1 to 9 and back to 0 on the tenth press, which lets the
                // second round start without a reset.
                Assert.Equal((step + 1) % Watermark.Length, menu.WatermarkIndex);
            }
            Assert.True(menu.WatermarkLabel.ActiveSelf);
        }
        Assert.Equal(new[] { "MainMenu" }, game.Shown());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 4)]
    [InlineData(2, 0)] // the first value of the sequence is still wrong here, and does not start a new attempt
    [InlineData(5, 0)]
    [InlineData(9, 0)]
    [InlineData(9, 2)]
    public void AWrongPressAtAnyStepStartsTheSequenceAgain(int step, int wrong)
    {
        using var game = Menus.Open();
        var menu = game.Screen<MainMenuController>();
        foreach (var value in Watermark.Take(step))
        {
            PressBall(game, value);
        }

        // The wrong press must leave the index at 0, not 1. After 0, 0 the sequence expects 4, so
        // another 0 is wrong; were it taken as a new first step, the nine presses below would
        // complete the sequence and show the label.
        PressBall(game, wrong);
        Assert.Equal(0, menu.WatermarkIndex);
        foreach (var value in Watermark.Skip(1))
        {
            PressBall(game, value);
        }

        Assert.False(menu.WatermarkLabel!.ActiveSelf);
    }

    /// <summary>The decorative ball of that value in the shown layout.</summary>
    private static void PressBall(GameFixture game, int value)
    {
        // Both layouts have their own balls, so the hidden ones are filtered out first; Single
        // then throws if the value is missing or occurs twice in the shown layout.
        var ball = game.Screen<MainMenuController>().WatermarkButtons
            .Where(b => b.ActiveInHierarchy)
            .Select(b => b.GetComponent<ButtonController>()!)
            .Single(b => (int)b.ButtonMenu == value);
        game.Click(ball);
    }
}
