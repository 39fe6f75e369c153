namespace Shariki.WindowTests;

/// <summary>
/// A data folder that cannot be used never stops the game: it starts, asks for consent, opens the board, a
/// move is played, and closing the window ends it with exit code 0. The problem is named: in the log when the
/// log can be written, else once on the console. A folder the game could not lock stops no second start either,
/// which plays from memory too; one it could lock (a full disk still makes the empty lock file) sends it away.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class UnusableDataFolderTests
{
    private const string FirstFrame = "First frame drawn";
    private const string MenuOpened = "dip := ";
    private const string BoardOpened = "sizeCube := ";
    private const string SaveFailed = "Preferences cannot be saved to ";
    private const string NotLocked = "The data folder cannot be locked";
    private static readonly TimeSpan Settle = TimeSpan.FromMilliseconds(700);

    private readonly VirtualDisplay _display;

    public UnusableDataFolderTests(VirtualDisplay display) => _display = display;

    /// <param name="named">What names the problem; {0} is the data folder.</param>
    /// <param name="inLog">The log file can be written, so it holds the problem; otherwise the console says it, once.</param>
    /// <param name="lockable">The game can hold the folder's lock all the same.</param>
    [SkippableTheory]
    [InlineData(UnusableDataFolder.Kind.NotCreatable, "Data folder {0} cannot be created", false, false)]
    [InlineData(UnusableDataFolder.Kind.UnderARegularFile, "Data folder {0} cannot be created", false, false)]
    [InlineData(UnusableDataFolder.Kind.ReadOnlyMount, "Log file {0}/log.txt cannot be opened", false, false)]
    [InlineData(UnusableDataFolder.Kind.FullDisk, "Log file {0}/log.txt cannot be written", false, true)]
    [InlineData(UnusableDataFolder.Kind.PreferencesPathIsAFolder, SaveFailed + "{0}/prefs.txt", true, true)]
    public void TheGamePlaysAMoveAndQuitsCleanly(UnusableDataFolder.Kind kind, string named, bool inLog, bool lockable)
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
        StartASecond(run, folder, lockable);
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
        Assert.True(game.Output().Contains(NotLocked, StringComparison.Ordinal) != lockable, game.Describe());
    }

    private void StartASecond(string run, UnusableDataFolder folder, bool lockable)
    {
        using var second = GameProcess.Start(_display, run, folder.Environment);
        if (lockable)
        {
            Assert.True(second.WaitForExit(TimeSpan.FromSeconds(15)) == 0, second.Describe());
            Assert.Contains(SecondStartTests.AlreadyRunning, second.Output());
        }
        else
        {
            second.WaitForOutput(FirstFrame);
            Assert.DoesNotContain(SecondStartTests.AlreadyRunning, second.Output());
        }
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
