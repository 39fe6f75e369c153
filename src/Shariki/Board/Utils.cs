using System.Globalization;
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.State;

namespace Shariki.Board;

/// <summary>
/// The helpers the screens share by the names they are known by: ball colours, sprites and sizes, the
/// classic-settings test, and storing or clearing games, which <see cref="GameSaves"/> carries out.
/// </summary>
public static class Utils
{
    /// <summary>Nominal sizes of a ball and its shadow; a ball drawn at size s has a shadow of s × 120 / 76.</summary>
    public const float FullBallSize = 76f;
    public const float FullBallShadowSize = 120f;

    /// <summary>The name of the record row of a game that has just ended, until the player names it.</summary>
    public const string ConstName = RecordName.Placeholder;

    /// <summary>
    /// How the line the classic-settings test writes each time it is asked begins. It is written at error level, as
    /// the game always wrote it, though it reports no error: a trace, which the console shows only when verbose.
    /// </summary>
    public const string ClassicCheckTrace = "check Classic state := ";

    private const string BallPrefix = "UI/Game/Ball/BalloonNormal_";
    private const string ShadowPrefix = "UI/Game/Ball/Shadow_";
    private const string BonusPrefix = "UI/Game/Ball/BalloonBonus_";

    public static readonly Color32 Green = new(50, 205, 50, 255);
    public static readonly Color32 Pink = new(255, 130, 255, 255);
    public static readonly Color32 Blue = new(100, 100, 255, 255);
    public static readonly Color32 Cyan = new(0, 205, 255, 255);
    public static readonly Color32 Black = new(75, 75, 75, 255);
    public static readonly Color32 Grey = new(205, 205, 205, 255);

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

    // Every call makes a new sprite over the whole texture, which is shared; a missing texture gives a missing sprite.
    public static Sprite GetTextureBall(EnumBallColor color) => Family(BallPrefix, color);

    public static Sprite GetTextureShadow(EnumBallColor color) => Family(ShadowPrefix, color);

    /// <summary>A ball's bonus form, which nothing in play shows yet.</summary>
    public static Sprite GetTextureBonus(EnumBallColor color) => Family(BonusPrefix, color);

    private static Sprite Family(string prefix, EnumBallColor color) =>
        Resources.LoadSprite(prefix + ((int)color).ToString(CultureInfo.InvariantCulture));

    /// <summary>Only games played with the classic settings enter the record table.</summary>
    public static bool CheckClassicLines()
    {
        var state = AccountPrefs.GetStateGame();
        var balls = AccountPrefs.GetCountBalls();
        var colors = AccountPrefs.GetCountColors();
        Log.Trace(LogLevel.Error, $"{ClassicCheckTrace}{state} color := {colors} ball := {balls}");
        return state == PreviewMode.OnBoard && colors == 5 && balls == 5;
    }

    /// <summary>Enters a finished game into the record table under <see cref="ConstName"/> and clears the saved game.</summary>
    public static void SaveEndGame(int count, int time) => GameSaves.EnterEndedGame(count, time);

    /// <summary>Names the row the last game's end stored, and saves.</summary>
    public static void SaveNameToRecordTable(string name) => GameSaves.NameEndedGame(name);

    /// <summary>Clears the saved game, so that the next board starts a new one.</summary>
    public static void NewGame() => GameSaves.ClearGame();
}
