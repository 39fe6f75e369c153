namespace Shariki.Sound;

/// <summary>
/// The ids of the effects the game plays, each the id of an entry in the sound catalogue
/// ("Information/SoundManagerXML"). The music and ambient ids come from the playlists, not from code.
/// </summary>
public static class SoundIds
{
    /// <summary>A menu button, a two-state button or a coloured button pressed.</summary>
    public const string MenuClick = "MENU_CLICK";

    /// <summary>A ball picked on the board.</summary>
    public const string ClickBall = "CLICK_BALL";

    /// <summary>A ball travelling; withdrawn when it arrives.</summary>
    public const string MovieBall = "MOVIE_BALL";

    /// <summary>A move refused: no route leads to the cell.</summary>
    public const string DontMovieBall = "DONT_MOVIE_BALL";

    /// <summary>A move that made a line.</summary>
    public const string DelBall = "DEL_BALL";

    /// <summary>The coming balls born.</summary>
    public const string NewBall = "NEW_BALL";

    /// <summary>The end of a game whose result beat every score before it, played in place of <see cref="GameOver"/>.</summary>
    public const string NewRecord = "NEW_RECORD";

    /// <summary>The end of a game.</summary>
    public const string GameOver = "GAME_OVER";
}
