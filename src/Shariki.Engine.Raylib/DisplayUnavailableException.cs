namespace Shariki.Engine.Raylib;

/// <summary>The window cannot be opened because there is no display to open it on.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message)
        : base(message)
    {
    }
}
