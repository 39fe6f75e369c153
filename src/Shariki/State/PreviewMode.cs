namespace Shariki.State;

/// <summary>
/// How the coming balls are shown: the values "STATE_GAME" stores, which the settings panel steps through in this
/// order. A stored value below <see cref="Hidden"/> plays as it does, and one above <see cref="OnBoard"/> reads as it.
/// </summary>
public static class PreviewMode
{
    /// <summary>Shown nowhere.</summary>
    public const int Hidden = 1;

    /// <summary>Shown in the HUD only.</summary>
    public const int InHud = 2;

    /// <summary>Shown in the HUD and as half-size balls on their cells: the default, and the classic setting.</summary>
    public const int OnBoard = 3;

    public static bool ShowsInHud(int mode) => mode >= InHud;

    public static bool ShowsOnBoard(int mode) => mode >= OnBoard;
}
