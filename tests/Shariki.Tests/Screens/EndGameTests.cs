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
        using var game = OverTheBoard(400, Earlier);
        var window = game.Screen<EndGameController>();
        Assert.Equal(("2:5", "400"), (window.TimeText!.Content, window.CountText!.Content));
        Assert.True(window.InputField!.ActiveSelf);
        Assert.True(window.InputFieldName!.IsFocused);

        if (typed != null)
        {
            game.Backend.Type(typed);
            game.Tap(Key.Enter);
        }
        game.Click(window.MenuButton!);

        Assert.Equal(new[] { "MainMenu" }, game.Shown());
        Assert.Equal(Earlier.Select(r => r.Name == Utils.ConstName ? name : r.Name).Order(), AccountPrefs.GetGameRecord().Select(r => r.Name).Order());
        var row = Rows(game).Single(r => r.Name!.Content == name);
        Assert.Equal(("-400-", "2:05"), (row.Count!.Content, row.Time!.Content));
    }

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

        Assert.Equal(new[] { "Game" }, game.Shown());
        Assert.Equal(table.Select(r => $"{r.Name} {r.Count} {r.Time}").Reverse(), Menus.Table());
    }

    [Fact]
    public void AGameWithOtherSettingsWritesNothing()
    {
        using var game = OverTheBoard(400, Earlier, () => AccountPrefs.SetCountColors(4));
        var window = game.Screen<EndGameController>();
        Assert.False(window.InputField!.ActiveSelf);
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
            var scale = 1f - 0.05f * i;
            Assert.Equal(new Vector2(scale, scale), row.Rect.LocalScale);
            Assert.Equal((Color)RatingController.Places[i].Color, row.MainImage!.Color);
            Assert.Equal(RatingController.Places[i].Position, row.Rect.LocalPosition);
        }
        Assert.Equal(0.55f, rows[^1].Rect.LocalScale.X, 5);
        Assert.Equal(225 / 255f, rows[7].MainImage!.Color.A);
    }

    [Fact]
    public void TheLargestRowTheTableReadsFitsEvenTheSmallestBall()
    {
        var widest = new RecordStructure(new string('Ш', RecordName.MaxLength), RecordTableText.MaxTime, RecordTableText.MaxCount);
        using var game = Menus.Open(settings: () => AccountPrefs.SetGameRecord(Enumerable.Repeat(widest, 10).ToList()));

        var rows = Rows(game);

        Assert.Equal(10, rows.Count);
        Assert.All(rows, row =>
        {
            Assert.Equal(("-9999999-", "99999:59"), (row.Count!.Content, row.Time!.Content));
            Assert.Equal((1, 1), (row.Count.Lines.Count, row.Time.Lines.Count));
            Assert.InRange(row.Name!.Lines.Count, 1, 2);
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
        name = name == "long" ? new string('я', 1000) : name;
        using var game = Menus.Open(settings: () => AccountPrefs.SetGameRecord(Earlier.ToList()));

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

        game.Backend.Type("😀\uFFFDשלום\n:;Ab Вг1.,!?ёЁxyzQWERTY");
        game.Tap(Key.Enter);
        Assert.Equal(":;Ab Вг1.,!?ёЁxy", window.InputFieldName!.Text);
        game.Click(window.MenuButton!);

        game.Prefs.Restart();
        Assert.Equal(10, AccountPrefs.GetGameRecord().Count);
        Assert.Equal(":;Ab Вг1.,!?ёЁxy", AccountPrefs.GetGameRecord().Single(r => r.Count == 400).Name);
    }

    /// <summary>The board opened from the main menu, then the window as the board opens it at the end of a game.</summary>
    internal static GameFixture OverTheBoard(int count, RecordStructure[] table, Action? settings = null)
    {
        var game = Menus.Open(settings: () =>
        {
            AccountPrefs.SetGameRecord(table.ToList());
            settings?.Invoke();
        });
        game.Click(game.MenuButton(EnumButton.MenuButton1));
        EndGameController.InitEndGameWindow(125, count);
        game.Run(2);
        return game;
    }

    private static List<RatingBallController> Rows(GameFixture game)
    {
        if (!game.Engine.Scenes.IsLoadedScene("Rating"))
        {
            game.Click(game.MenuButton(EnumButton.MenuButton3));
        }
        return game.Engine.FindActive<RatingBallController>().ToList();
    }
}
