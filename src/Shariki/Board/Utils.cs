using System.Globalization;
using Shariki.Engine.Core;
using Shariki.Engine.Assets;
using Shariki.Hosting;
using Shariki.State;

namespace Shariki.Board;

/// <summary>
/// Shared helpers: ball looks and sizes, the classic-settings test, storing or clearing games, and naming the
/// record row of a game that has just ended.
/// </summary>
public static class Utils
{
    /// <summary>Nominal sizes of a ball and its shadow; a ball drawn at size s has a shadow of s × 120 / 76.</summary>
    public const float FullBallSize = 76f;
    public const float FullBallShadowSize = 120f;

    /// <summary>The name of the record row of a game that has just ended, until the player names it.</summary>
    public const string ConstName = RecordName.Placeholder;

    public static readonly Color32 Green = new(50, 205, 50, 255);
    public static readonly Color32 Pink = new(255, 130, 255, 255);
    public static readonly Color32 Blue = new(100, 100, 255, 255);
    public static readonly Color32 Cyan = new(0, 205, 255, 255);
    public static readonly Color32 Black = new(75, 75, 75, 255);
    public static readonly Color32 Grey = new(205, 205, 205, 255);

    private const string BallPrefix = "UI/Game/Ball/BalloonNormal_";
    private const string ShadowPrefix = "UI/Game/Ball/Shadow_";
    private const string BonusPrefix = "UI/Game/Ball/BalloonBonus_";

    public static Color32 GetColor(EnumBallColor color) => color switch
    {
        EnumBallColor.Yellow => new Color32(255, 235, 4, 255),
        EnumBallColor.Red => new Color32(255, 0, 0, 255),
        EnumBallColor.Green => Green,
        EnumBallColor.Pink => Pink,
        EnumBallColor.Blue => Blue,
        EnumBallColor.Cyan => Cyan,
        EnumBallColor.Black => Black,
        EnumBallColor.Grey => Grey,
        _ => new Color32(255, 255, 255, 255),
    };

    public static Sprite GetTextureBall(EnumBallColor color) => Family(BallPrefix, color);

    public static Sprite GetTextureShadow(EnumBallColor color) => Family(ShadowPrefix, color);

    public static Sprite GetTextureBonus(EnumBallColor color) => Family(BonusPrefix, color);

    public static bool CheckClassicLines()
    {
        var state = AccountPrefs.GetStateGame();
        var balls = AccountPrefs.GetCountBalls();
        var colors = AccountPrefs.GetCountColors();
        Log.Trace(LogLevel.Error, $"check Classic state := {state} color := {colors} ball := {balls}");
        return state == PreviewMode.OnBoard && colors == 5 && balls == 5;
    }

    /// <summary>The row the last game's end stored in the table, until it is named; null when that game stored none.</summary>
    public static RecordStructure? NewRecord => Stored.Row;

    private static StoredRecord Stored => GameContext.Current.Part(_ => new StoredRecord());

    /// <summary>Enters a finished game into the record table under the placeholder name and clears the saved game.</summary>
    public static void SaveEndGame(int count, int time)
    {
        var records = AccountPrefs.GetGameRecord();
        var row = new RecordStructure(ConstName, time, count);
        records.Add(row);
        NewGame();
        AccountPrefs.SetGameRecord(records);
        AccountPrefs.Save();
        // The table sorted the list and kept its first rows: a row below them was never stored.
        Stored.Row = records.IndexOf(row) < RecordTableText.Rows ? row : null;
    }

    /// <summary>
    /// Gives the placeholder row that the last game's end stored the player's name, and saves. An older
    /// placeholder row belongs to another game and keeps its name.
    /// </summary>
    public static void SaveNameToRecordTable(string name)
    {
        var records = AccountPrefs.GetGameRecord();
        if (Stored.Row is { } newest)
        {
            var placeholder = records.Find(r => r.Name == ConstName && r.Time == newest.Time && r.Count == newest.Count);
            if (placeholder != null)
            {
                placeholder.Name = name;
            }
            Stored.Row = null;
        }
        AccountPrefs.SetGameRecord(records);
        AccountPrefs.Save();
    }

    public static void NewGame()
    {
        AccountPrefs.SetGameTime(0);
        AccountPrefs.SetGameMatrix("");
        AccountPrefs.SetGameCounts(0);
        AccountPrefs.Save();
    }

    /// <summary>A new sprite over the whole texture of the family's colour (the texture itself is shared), or a missing one.</summary>
    private static Sprite Family(string prefix, EnumBallColor color)
    {
        var path = prefix + ((int)color).ToString(CultureInfo.InvariantCulture);
        return Resources.LoadSprite(path);
    }
}
