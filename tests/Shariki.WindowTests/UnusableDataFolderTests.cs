namespace Shariki.WindowTests;

/// <summary>
/// A data folder that cannot be used never stops the game: it starts, asks for consent, opens the board, a
/// move is played, and closing the window ends it with exit code 0. The problem is named: in the log when the
/// log can be written, else once on the console.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnusableDataFolderTests
{
    private const string FirstFrame = "First frame drawn";
    private const string MenuOpened = "dip := ";
    private const string BoardOpened = "sizeCube := ";
    private const string SaveFailed = "Preferences cannot be saved to ";
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);

    private readonly VirtualDisplay _display;

    public UnusableDataFolderTests(VirtualDisplay display) => _display = display;

    /// <param name="named">What names the problem; {0} is the data folder.</param>
    /// <param name="inLog">The log file can be written, so it holds the problem; otherwise the console says it, once.</param>
    [SkippableTheory]
    [InlineData(UnusableDataFolder.Kind.NotCreatable, "Data folder {0} cannot be created", false)]
    [InlineData(UnusableDataFolder.Kind.UnderARegularFile, "Data folder {0} cannot be created", false)]
    [InlineData(UnusableDataFolder.Kind.ReadOnlyMount, "Log file {0}/log.txt cannot be opened", false)]
    [InlineData(UnusableDataFolder.Kind.FullDisk, "Log file {0}/log.txt cannot be written", false)]
    [InlineData(UnusableDataFolder.Kind.PreferencesPathIsAFolder, SaveFailed + "{0}/prefs.txt", true)]
    public void TheGamePlaysAMoveAndQuitsCleanly(UnusableDataFolder.Kind kind, string named, bool inLog)
    {
        _display.Require();
        if (UnusableDataFolder.NeedsMount(kind))
        {
            Requirement.Need(System.Environment.IsPrivilegedProcess ? null : "the tests do not run as root.", "Mounting a data folder needs root");
        }
        // No recorded answer: the consent dialog comes up, and its answer cannot be kept either.
        var run = GameProcess.PrepareRun("unusable-data-" + kind, consentAnswered: false);
        using var folder = UnusableDataFolder.Make(kind, run);
        using var game = GameProcess.Start(_display, run, folder.Environment);

        game.WaitForOutput(FirstFrame);
        game.WaitForOutput(MenuOpened);
        var window = game.Window;
        game.WaitForOutput(Shariki.Ads.DesktopConsentService.Shown);
        Thread.Sleep(Settle);
        window.PressKey("Tab");
        window.PressKey("Return");
        game.WaitForOutput("GDPRDialog -> onConsentUpdate True");
        // The dialog takes every key until it is gone, a frame or more after its answer.
        Thread.Sleep(Settle);
        window.PressKey("Return");
        game.WaitForOutput(BoardOpened);
        PlayAMove(game, window);
        window.Close();

        var exit = game.WaitForExit(TimeSpan.FromSeconds(20));
        Assert.True(exit == 0, $"exit code {exit?.ToString() ?? "none: still running"}\n{game.Describe()}");
        var problem = string.Format(System.Globalization.CultureInfo.InvariantCulture, named, folder.Path);
        if (inLog)
        {
            Assert.Contains(problem, game.Log());
        }
        else
        {
            Assert.True(game.CountOutput(problem) == 1, $"Not said exactly once: {problem}\n{game.Describe()}");
        }
        // A component that failed is logged with its exception and the frame goes on: playing on must not hide one.
        Assert.DoesNotContain("Exception", game.Output());
    }

    /// <summary>
    /// The board is a new game's, so where its balls lie is not known beforehand: the cursor walks it row by
    /// row pressing every cell, which picks the first ball met and sends it to the next free cell reached.
    /// A finished turn saves the board, and that save fails, which is how the test sees the move was played.
    /// </summary>
    private static void PlayAMove(GameProcess game, XWindow window)
    {
        // The first key only brings the cursor up, at the board's centre. Its way to the top left corner also
        // gives the new board's own first save, and the line saying it failed, the time to come through.
        foreach (var key in Enumerable.Repeat("Up", 5).Concat(Enumerable.Repeat("Left", 4)))
        {
            window.PressKey(key);
            Thread.Sleep(150);
        }
        var saves = game.CountOutput(SaveFailed);
        for (var row = 0; row < SavedGame.Size; row++)
        {
            var along = row % 2 == 0 ? "Right" : "Left";
            for (var column = 0; column < SavedGame.Size; column++)
            {
                window.PressKey("space");
                Thread.Sleep(150);
                if (game.CountOutput(SaveFailed) > saves)
                {
                    return;
                }
                window.PressKey(column < SavedGame.Size - 1 ? along : "Down");
            }
        }
        game.WaitForOutput(SaveFailed, saves + 1);
    }
}
