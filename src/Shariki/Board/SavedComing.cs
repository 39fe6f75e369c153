using System.Globalization;
using Shariki.Engine.Core;

namespace Shariki.Board;

/// <summary>
/// The coming balls of the saved game, kept in the engine's own preferences beside it (the game's preferences
/// file keeps its keys as they are), so that continuing a game shows the balls it announced rather than new ones.
/// The text is "x,y,colour" for each ball in slot order, joined by ";".
/// </summary>
public static class SavedComing
{
    public const string Key = "Board.ComingBalls";

    /// <summary>Stores the coming balls; one that is stored already costs no write.</summary>
    public static void Write(IReadOnlyList<ComingBall> coming)
    {
        var text = string.Join(';', coming.Select(ball => string.Create(CultureInfo.InvariantCulture,
            $"{ball.Cell.X},{ball.Cell.Y},{ball.Color}")));
        var store = Prefs.Store;
        if (store.HasKey(Key) && store.GetString(Key) == text)
        {
            return;
        }
        store.SetString(Key, text);
        store.Save();
    }

    /// <summary>
    /// The stored coming balls, each in its slot; none when a game saved by an earlier build left no record, or the
    /// record does not read as balls. Whether they fit the board is the board's question.
    /// </summary>
    public static List<ComingBall>? Read()
    {
        var store = Prefs.Store;
        if (!store.HasKey(Key))
        {
            return null;
        }
        var text = store.GetString(Key);
        var coming = new List<ComingBall>();
        foreach (var ball in text.Length == 0 ? Array.Empty<string>() : text.Split(';'))
        {
            var parts = ball.Split(',');
            if (parts.Length != 3 || !Number(parts[0], out var x) || !Number(parts[1], out var y) || !Number(parts[2], out var color))
            {
                return null;
            }
            coming.Add(new ComingBall(coming.Count, new Cell(x, y), color));
        }
        return coming;
    }

    private static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
