namespace Shariki.Engine.Raylib;

/// <summary>The window cannot be opened because there is no display to open it on, or none it can draw on.</summary>
public sealed class DisplayUnavailableException : Exception
{
    /// <param name="message">Why, in English, for a bug report.</param>
    /// <param name="russian">Why, in the game's own language, for the player.</param>
    public DisplayUnavailableException(string message, string russian)
        : base(message)
    {
        Russian = russian;
    }

    public string Russian { get; }
}
