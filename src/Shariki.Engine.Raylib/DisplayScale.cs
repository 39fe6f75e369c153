using System.Globalization;

namespace Shariki.Engine.Raylib;

/// <summary>
/// How many window pixels a logical pixel takes: the display's content scale, so that a 200 % display shows the
/// layout of a 100 % one at twice the pixels rather than at half its size.
/// </summary>
/// <remarks>
/// The window is made and sized in real pixels with this factor applied by the game, not through raylib's HighDPI
/// flag: raylib 5.5 gets the sizes wrong after the first resize with it. Where GLFW's window coordinates are pixels
/// (X11, XWayland, Windows), the framebuffer, the mouse and the window's size then all agree with no mapping.
/// </remarks>
public static class DisplayScale
{
    /// <summary>Forces the scale, for tests and for a desktop that does not report its own.</summary>
    public const string Variable = "SHARIKI_SCALE";

    public const float Smallest = 1f;
    public const float Largest = 4f;

    /// <summary>The scale to draw at, and a warning to log when the forced value was not one.</summary>
    /// <param name="reported">What the window system reports for the window (Xft.dpi over 96 on X11); 0 where it cannot be read.</param>
    /// <param name="forced">The value of <see cref="Variable"/>.</param>
    /// <remarks>
    /// A reported scale under 1 is taken as 1: the layout's smallest text is 14 px at the minimum window, and a desktop
    /// that asks for less would take it below that. One above the largest is taken as the largest.
    /// </remarks>
    public static (float Scale, string Reason, string? Warning) Choose(float reported, string? forced)
    {
        var fromDesktop = float.IsFinite(reported) ? Math.Clamp(reported, Smallest, Largest) : Smallest;
        var desktop = reported > 0 && float.IsFinite(reported)
            ? $"the desktop reports {reported.ToString("0.###", CultureInfo.InvariantCulture)}"
            : "the desktop reports none";
        if (string.IsNullOrWhiteSpace(forced))
        {
            return (fromDesktop, desktop, null);
        }
        if (float.TryParse(forced.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            && value >= Smallest && value <= Largest)
        {
            return (value, $"{Variable}={forced.Trim()}", null);
        }
        return (fromDesktop, desktop,
            $"{Variable}={forced} is not a scale from {Smallest:0} to {Largest:0} and is ignored; {desktop}.");
    }
}
