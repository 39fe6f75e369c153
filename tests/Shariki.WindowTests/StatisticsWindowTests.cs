using Shariki.Scenes;
using Shariki.State;
using Xunit.Abstractions;

namespace Shariki.WindowTests;

/// <summary>
/// The statistics page in the real window, reached from the main menu by the keyboard, before any game and after
/// some, at the window shapes a player is likeliest to have; the pictures are kept beside the run for a look.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class StatisticsWindowTests(VirtualDisplay display, ITestOutputHelper output)
{
    private static readonly (int Width, int Height)[] Sizes = { (1280, 720), (1024, 768), (1000, 1000), (720, 1280) };

    [SkippableTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePageShowsItsChartOnlyOnceGamesAreFinishedAtEveryShape(bool played)
    {
        display.Require();
        // A screen of its own, tall enough for the portrait window.
        using var tall = VirtualDisplay.StartedWith("-screen 0 1400x1400x24");
        var folder = GameProcess.PrepareRun(played ? "statistics-played" : "statistics-empty");
        if (played)
        {
            new StatsStore(Path.Combine(GameProcess.DataFolderOf(folder), StatsStore.FileName)).Change(f =>
            {
                (f.Played, f.Finished, f.TotalSeconds, f.LongestLine) = (14, 12, 5_432, 7);
                foreach (var score in new[] { 120, 85, 240, 310, 90, 455, 200, 175, 380, 60, 295, 410 })
                {
                    f.Recent.Add(score);
                    f.ScoreSum += score;
                }
                f.BestScore = 455;
            });
        }
        using var game = GameProcess.Start(tall, folder);
        game.WaitForOutput("dip := ");
        // At the screen's corner, so the portrait window lies wholly on it.
        game.Window.Move(0, 0);
        game.Window.MovePointerOff();
        // «Статистика» is the menu's last row: four steps on from «Играть», which has the focus.
        game.Window.PressKeys(new[] { "Tab", "Tab", "Tab", "Tab", "Return" });

        foreach (var size in Sizes)
        {
            var shot = Shots.CaptureAt(game.Window, size, TimeSpan.FromMilliseconds(700));
            var path = Path.Combine(folder, $"statistics-{(played ? "played" : "empty")}-{size.Width}x{size.Height}.png");
            shot.Save(path);
            output.WriteLine(path);
            // The bars are the only violet on the page; the menu's violet link lies hidden under it.
            var bars = Shots.Near(shot, (0, 0, shot.Width, shot.Height), Palette.Violet);
            Assert.True(played ? bars > 0.004 : bars < 0.0005, $"{size.Width} × {size.Height}: {bars:P2} of the window is in the bars' violet");
            // The title and «Назад» in the accent colour: the page is drawn, with or without its chart.
            Assert.True(Shots.Accent(shot) > 0.005, $"{size.Width} × {size.Height}: {Shots.Accent(shot):P2} of the window is in the accent colour");
        }
    }
}
