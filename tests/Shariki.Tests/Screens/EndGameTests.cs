/*
 * Plays out the end of a game through simulated typing, clicks and key presses, then checks the
 * window, the stored record table and the rating screen's rows. Most tests start in OverTheBoard,
 * which seeds the table, opens the board, stores the finished game's row under the placeholder and
 * opens the window. The row has to exist before a name is given, because the name entered later
 * replaces the placeholder on it. AccountPrefs and Utils are static, so a test and the running
 * game see the same table. Calling Prefs.Restart before a read shows what a restarted game would
 * find.
 */
using System.Numerics;
using Shariki.Board;
using Shariki.Engine.Core;
using Shariki.Engine.Input;
using Shariki.Screens;
using Shariki.State;
using Shariki.Tests.Board;
using static Shariki.Screens.ButtonController;

namespace Shariki.Tests.Screens;

/// <summary>The end-of-game window over the board and the record table it writes to.</summary>
public class EndGameTests
{
    /// <summary>Nine earlier results and the placeholder row the board appends for a classic game of 125 s and 400 points.</summary>
    internal static readonly RecordStructure[] Earlier = Enumerable.Range(1, 9).Select(i => new RecordStructure("P" + i, 60 * i, 100 * i + 5))
        .Append(new RecordStructure(Utils.ConstName, 125, 400)).ToArray();

    [Theory]
    [InlineData("Вася", "Вася")]
    [InlineData(null, EndGameController.NoName)]
    [InlineData("   ", EndGameController.NoName)]
    public void TheEnteredNameReplacesThePlaceholderAndTheTableShowsIt(string? typed, string name)
    {
        // The other scores in Earlier all end in 5 (105 to 905), so 400 picks out this game's row
        // wherever a test looks it up by score.
        using var game = OverTheBoard(400, Earlier);
        var window = game.Screen<EndGameController>();
        // 125 s is 2 × 60 + 5, hence "2:05".
        Assert.Equal(("2:05", "400"), (window.TimeText!.Content, window.CountText!.Content));
        Assert.True(window.InputField!.ActiveSelf);
        Assert.True(window.InputFieldName!.IsFocused);

        // With null nothing is typed and Enter is not pressed, so the click on Menu alone has to
        // end the edit and settle the name.
        if (typed != null)
        {
            game.Backend.Type(typed);
            game.Tap(Key.Enter);
        }
        game.Click(window.MenuButton!);

        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        // Both sides are sorted, so this compares which names are stored and not their places.
        Assert.Equal(Earlier.Select(r => r.Name == Utils.ConstName ? name : r.Name).Order(), AccountPrefs.GetGameRecord().Select(r => r.Name).Order());
        // Rows opens the rating screen from the main menu, which the click above has just brought
        // back.
        var row = Rows(game).Single(r => r.Name!.Content == name);
        Assert.Equal(("-400-", "2:05"), (row.Count!.Content, row.Time!.Content));
    }

    /// <summary>
    /// The full table runs from 100 to 1000, so 99 falls short of the last place and 100 ties with
    /// it. A tie is enough to be asked for a name.
    /// </summary>
    [Theory]
    [InlineData(99, false)]
    [InlineData(100, true)]
    public void AScoreBelowTheLastPlaceAsksForNoName(int count, bool asked)
    {
        var table = Enumerable.Range(1, 10).Select(i => new RecordStructure("P" + i, 60, 100 * i)).ToArray();
        using var game = OverTheBoard(count, table);
        var window = game.Screen<EndGameController>();

        Assert.Equal(asked, window.InputField!.ActiveSelf);
        game.Click(window.NewGameButton!);

        // A score equal to the last place's may or may not have displaced it: equal scores keep no order.
        Assert.Equal(new[] { "Game" }, game.Shown());
        var rows = Menus.Table();
        // Skip(1) drops P1, the only row a tie can displace; reversed, the rest run from "P10 1000
        // 60" down to "P2 200 60" and must fill the first nine places.
        Assert.Equal(table.Skip(1).Select(r => $"{r.Name} {r.Count} {r.Time}").Reverse(), rows.Take(9));
        Assert.Contains(rows[9], new[] { "P1 100 60", $"{EndGameController.NoName} 100 125" });
    }

    [Theory]
    [InlineData("Ира", false, "Ира")]
    [InlineData("Ира", true, "Ира")]
    [InlineData("", false, EndGameController.NoName)]
    [InlineData("  ", true, EndGameController.NoName)]
    public void EscapeLeavesForTheMainMenuWithTheNameTypedSoFar(string typed, bool confirmed, string name)
    {
        using var game = OverTheBoard(400, Earlier);
        game.Backend.Type(typed);
        // A frame runs between typing and the next key, so the text has reached the field before
        // Enter or Escape is pressed.
        game.Run();
        if (confirmed)
        {
            game.Tap(Key.Enter);
        }

        // Escape while the edit is open or after it has ended: either way the end window leaves as the board does.
        game.Backend.HoldKey(Key.Back);
        game.Run();
        game.Backend.ReleaseKey(Key.Back);
        game.Run(3);

        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        game.Prefs.Restart();
        Assert.Equal(name, AccountPrefs.GetGameRecord().Single(r => r.Count == 400).Name);
        Assert.DoesNotContain(AccountPrefs.GetGameRecord(), r => r.Name == Utils.ConstName);
    }

    [Fact]
    public void QuittingAtTheWindowStoresTheNameTypedSoFar()
    {
        using var game = OverTheBoard(400, Earlier);
        game.Backend.Type("Işıl");
        game.Run();

        // Neither Enter nor a button comes first: shutting down with the edit still open must
        // itself store the text.
        game.Engine.Shutdown();

        game.Prefs.Restart();
        Assert.Equal("Işıl", AccountPrefs.GetGameRecord().Single(r => r.Count == 400).Name);
    }

    [Fact]
    public void APlaceholderRowLeftInTheFileReadsAsNoNameAndIsLoggedOnce()
    {
        // Earlier already holds a placeholder at 400, so this makes two of them, at 900 and 400.
        var left = Earlier.Append(new RecordStructure(Utils.ConstName, 300, 900)).ToList();
        using var game = Menus.Open(settings: () => AccountPrefs.SetGameRecord(left));
        game.Click(game.MenuButton(EnumButton.MenuButton3));

        Assert.DoesNotContain(AccountPrefs.GetGameRecord(), r => r.Name == Utils.ConstName);
        Assert.Equal(new[] { 900, 400 }, AccountPrefs.GetGameRecord().Where(r => r.Name == EndGameController.NoName).Select(r => r.Count));
        Assert.DoesNotContain(Rows(game), r => r.Name!.Content == Utils.ConstName);
        // Two placeholder rows and several reads of the table still give a single log entry.
        Assert.Single(game.Engine.Logger.Entries, e => e.Message.Contains(Utils.ConstName));
    }

    [Fact]
    public void TheNameGoesOntoTheRowThisGameStoredNotAnOlderPlaceholder()
    {
        // Two games in one run; the first one's row is still unnamed when the second ends with a lower score.
        using var game = Menus.Open(settings: () => AccountPrefs.SetGameRecord(Earlier.Where(r => r.Name != Utils.ConstName).ToList()));
        // Argument order differs between the two calls: SaveEndGame takes the score and then the
        // seconds, InitEndGameWindow the seconds and then the score.
        Utils.SaveEndGame(900, 300);
        Utils.SaveEndGame(400, 125);
        EndGameController.InitEndGameWindow(125, 400);
        game.Run(2);

        game.Backend.Type("Вася");
        game.Tap(Key.Enter);
        game.Click(game.Screen<EndGameController>().MenuButton!);

        var records = AccountPrefs.GetGameRecord();
        Assert.Equal(("Вася", 125), records.Where(r => r.Count == 400).Select(r => (r.Name, r.Time)).Single());
        // There is no restart in this test, so the older row still reads as the raw placeholder
        // and not as NoName.
        Assert.Equal(Utils.ConstName, records.Single(r => r.Count == 900).Name);
    }

    /// <summary>
    /// The best earlier score is 905: 2000 beats it and 400 does not. In the third case four
    /// colours make the game non-classic, so no row is stored and even 2000 is not announced.
    /// </summary>
    [Theory]
    [InlineData(true, 2000, true)]
    [InlineData(true, 400, false)]
    [InlineData(false, 2000, false)]
    public void ANewRecordIsAnnouncedOnlyForARowThatWasStored(bool classic, int count, bool announced)
    {
        using var game = OverTheBoard(count, Earlier, classic ? null : () => AccountPrefs.SetCountColors(4));

        Assert.Equal(announced, game.Screen<EndGameController>().NewBest!.ActiveSelf);
    }

    [Fact]
    public void AGameWithOtherSettingsWritesNothing()
    {
        using var game = OverTheBoard(400, Earlier, () => AccountPrefs.SetCountColors(4));
        var window = game.Screen<EndGameController>();
        Assert.False(window.InputField!.ActiveSelf);
        // OverTheBoard stores no row for these settings, so what remains to be checked is that
        // leaving through Menu does not write one either.
        var before = Menus.Table();

        game.Click(window.MenuButton!);

        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Equal(before, Menus.Table());
    }

    [Fact]
    public void AFreshTableShowsTenDefaultRowsOfFallingSizeInThePlaceColours()
    {
        using var game = Menus.Open();
        game.Click(game.MenuButton(EnumButton.MenuButton3));

        var rows = Rows(game);
        Assert.Equal(10, rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            Assert.Equal(((i + 1).ToString(), EndGameController.NoName, "-100-", "10:00"),
                (row.Number!.Content, row.Name!.Content, row.Count!.Content, row.Time!.Content));
            // Each place is 0.05 smaller than the one above: 1 for the first, 0.95 for the second,
            // 0.55 for the tenth.
            var scale = 1f - 0.05f * i;
            Assert.Equal(new Vector2(scale, scale), row.Rect.LocalScale);
            Assert.Equal((Color)RatingController.Places[i].Color, row.MainImage!.Color);
            Assert.Equal(RatingController.Places[i].Position, row.Rect.LocalPosition);
        }
        Assert.Equal(0.55f, rows[^1].Rect.LocalScale.X, 5);
        // The loop compares colours with Places itself; this line holds one entry's alpha to a
        // literal value.
        Assert.Equal(225 / 255f, rows[7].MainImage!.Color.A);
    }

    [Fact]
    public void TheLargestRowTheTableReadsFitsEvenTheSmallestBall()
    {
        // Ten copies put the widest row in every place, including the smallest. "99999:59"
        // corresponds to 99999 × 60 + 59 = 5999999 s.
        var widest = new RecordStructure(new string('Ш', RecordName.MaxLength), RecordTableText.MaxTime, RecordTableText.MaxCount);
        using var game = Menus.Open(settings: () => AccountPrefs.SetGameRecord(Enumerable.Repeat(widest, 10).ToList()));

        var rows = Rows(game);

        Assert.Equal(10, rows.Count);
        Assert.All(rows, row =>
        {
            Assert.Equal(("-9999999-", "99999:59"), (row.Count!.Content, row.Time!.Content));
            Assert.Equal((1, 1), (row.Count.Lines.Count, row.Time.Lines.Count));
            Assert.Single(row.Name!.Lines);
        });
    }

    [Theory]
    [InlineData("\uFFFD")]
    [InlineData("a\nb\r\nc")]
    [InlineData("a:b;c")]
    [InlineData("😀😀")]
    [InlineData("שלום עולם")]
    [InlineData("long")]
    public void AStoredHostileNameLeavesATableThatReadsBackWhole(string name)
    {
        // Attribute arguments must be constants, so the marker "long" is turned into the
        // 1000-letter name here.
        name = name == "long" ? new string('я', 1000) : name;
        using var game = Menus.Open(settings: () => AccountPrefs.SetGameRecord(Earlier.Where(r => r.Name != Utils.ConstName).ToList()));

        Utils.SaveEndGame(400, 125);
        // The name goes straight to the table without passing through the input field, so the
        // field's own limits play no part. It needs the row stored just before.
        Utils.SaveNameToRecordTable(name);
        game.Prefs.Restart();

        var rows = AccountPrefs.GetGameRecord();
        Assert.Equal(10, rows.Count);
        Assert.Equal(Earlier.Select(r => r.Count).OrderDescending(), rows.Select(r => r.Count));
        Assert.Equal(Earlier.Where(r => r.Name != Utils.ConstName).Select(r => r.Name).Order(), rows.Where(r => r.Count != 400).Select(r => r.Name).Order());
        var named = rows.Single(r => r.Count == 400);
        Assert.Equal(125, named.Time);
        Assert.DoesNotContain('\uFFFD', named.Name);
        Assert.DoesNotContain('\n', named.Name);
        Assert.InRange(named.Name.Length, 1, RecordName.MaxLength);
        // A name with no replacement character or line break, and within the length limit, must
        // come back unchanged; "a:b;c" and the Hebrew text are such cases.
        if (!name.Contains('\uFFFD') && !name.Contains('\n') && name.Length <= RecordName.MaxLength)
        {
            Assert.Equal(name, named.Name);
        }
    }

    [Fact]
    public void TheNameFieldTakesSixteenLettersDigitsSpacesAndPunctuationOnly()
    {
        using var game = OverTheBoard(400, Earlier);
        var window = game.Screen<EndGameController>();

        // The emoji, the replacement character, the Hebrew letters and the line break are refused
        // and use up none of the sixteen places. The field then fills from ":;Ab" to "xy", and
        // "zQWERTY" no longer fits.
        game.Backend.Type("😀\uFFFDשלום\n:;Ab Вг1.,!?ёЁxyzQWERTY");
        game.Tap(Key.Enter);
        Assert.Equal(":;Ab Вг1.,!?ёЁxy", window.InputFieldName!.Text);
        game.Click(window.MenuButton!);

        game.Prefs.Restart();
        Assert.Equal(10, AccountPrefs.GetGameRecord().Count);
        Assert.Equal(":;Ab Вг1.,!?ёЁxy", AccountPrefs.GetGameRecord().Single(r => r.Count == 400).Name);
    }

    /// <summary>
    /// "Işıl İz" takes 7 of the 16 places, so the last case keeps nine more characters, " Łódź
    /// Ško", and "da" is refused for length. "ŉ" is refused although it is a Latin Extended letter
    /// too.
    /// </summary>
    [Theory]
    [InlineData("中", "Işıl İz")]
    [InlineData("😀", "Işıl İz")]
    [InlineData("ŉ", "Işıl İz")]
    [InlineData(" Łódź Škoda", "Işıl İz Łódź Ško")]
    public void LatinExtendedLettersEnterTheNameAndARefusedCharacterIsShown(string more, string kept)
    {
        using var game = OverTheBoard(400, Earlier);
        var window = game.Screen<EndGameController>();
        var face = window.InputFieldName!.GetComponent<RefusalSignal>()!.Face!;
        // The resting colour is taken before any typing, as the reference for both the change and
        // the return.
        var rest = face.Color;
        game.Backend.Type("Işıl İz");
        game.Run();
        Assert.Equal("Işıl İz", window.InputFieldName.Text);
        Assert.Equal(rest, face.Color);
        Assert.Empty(game.Sounds("DONT_MOVIE_BALL"));

        game.Backend.Type(more);
        game.Run();

        Assert.Equal(kept, window.InputFieldName.Text);
        Assert.NotEqual(rest, face.Color);
        // One sound is expected per burst of typing, even when two characters are refused, as with
        // "da".
        Assert.Single(game.Sounds("DONT_MOVIE_BALL"));
        game.Run(60);
        Assert.Equal(rest, face.Color);
        game.Tap(Key.Enter);
        game.Click(window.MenuButton!);
        game.Prefs.Restart();
        Assert.Equal(kept, AccountPrefs.GetGameRecord().Single(r => r.Count == 400).Name);
    }

    /// <summary>
    /// The board opened from the main menu over the table's earlier rows, then a game of 125 s ended as the board
    /// ends it: a classic game's row stored under the placeholder, and the window opened.
    /// </summary>
    internal static GameFixture OverTheBoard(int count, RecordStructure[] table, Action? settings = null)
    {
        // Any placeholder row is left out of the seed because SaveEndGame adds this game's own
        // below. The caller owns the returned fixture and disposes it.
        var game = Menus.Open(settings: () =>
        {
            AccountPrefs.SetGameRecord(table.Where(r => r.Name != Utils.ConstName).ToList());
            settings?.Invoke();
        });
        game.Click(game.MenuButton(EnumButton.MenuButton1));
        // Extra settings can make the game non-classic; then no row is stored, yet the window
        // still opens.
        if (Utils.CheckClassicLines())
        {
            Utils.SaveEndGame(count, 125);
        }
        EndGameController.InitEndGameWindow(125, count);
        // Callers look the window up and type into it at once, so frames have to run before the
        // fixture is handed over.
        game.Run(2);
        return game;
    }

    private static List<RatingBallController> Rows(GameFixture game)
    {
        // If the rating scene is not loaded yet, the main menu must be on screen for its button to
        // be clicked. A repeated call reads the open scene. Tests index the result by place, so
        // they rely on its order.
        if (!game.Engine.Scenes.IsLoadedScene("Rating"))
        {
            game.Click(game.MenuButton(EnumButton.MenuButton3));
        }
        return game.Engine.FindActive<RatingBallController>().ToList();
    }
}
