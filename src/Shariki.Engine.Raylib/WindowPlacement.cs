namespace Shariki.Engine.Raylib;

/// <summary>Where the window opens on a monitor.</summary>
public static class WindowPlacement
{
    public const int PreferredWidth = 1280;
    public const int PreferredHeight = 720;

    /// <summary>On a small monitor, room is left for the desktop's panels and the window's frame.</summary>
    private const float MonitorShare = 0.9f;

    /// <summary>
    /// A remembered window, kept when at least a quarter of it (and its title bar's middle) lies on one of the
    /// monitors and it is no larger than that monitor; otherwise null, and the window opens as on a first start.
    /// </summary>
    public static (int X, int Y, int Width, int Height)? Remembered(int x, int y, int width, int height,
        IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (width < 1 || height < 1)
        {
            return null;
        }
        foreach (var m in monitors)
        {
            var w = Math.Min(width, m.Width);
            var h = Math.Min(height, m.Height);
            var overlapX = Math.Min(x + w, m.X + m.Width) - Math.Max(x, m.X);
            var overlapY = Math.Min(y + h, m.Y + m.Height) - Math.Max(y, m.Y);
            var titleX = x + w / 2;
            var titleOn = titleX >= m.X && titleX < m.X + m.Width && y >= m.Y && y < m.Y + m.Height;
            if (overlapX > 0 && overlapY > 0 && (long)overlapX * overlapY * 4 >= (long)w * h && titleOn)
            {
                return (x, y, w, h);
            }
        }
        return null;
    }

    /// <summary>
    /// 1280 × 720 logical pixels (2560 × 1440 at a scale of 2) when the monitor is at least that large, otherwise 16:9
    /// in nine tenths of it; centred. A monitor that reports no size gets the preferred size at its corner.
    /// </summary>
    /// <param name="displayScale">Window pixels per logical pixel (<see cref="DisplayScale"/>).</param>
    public static (int X, int Y, int Width, int Height) Initial(int monitorX, int monitorY, int monitorWidth, int monitorHeight, float displayScale = 1f)
    {
        var preferredWidth = (int)MathF.Round(PreferredWidth * displayScale);
        var preferredHeight = (int)MathF.Round(PreferredHeight * displayScale);
        if (monitorWidth <= 0 || monitorHeight <= 0)
        {
            return (monitorX, monitorY, preferredWidth, preferredHeight);
        }
        if (monitorWidth >= preferredWidth && monitorHeight >= preferredHeight)
        {
            return (monitorX + (monitorWidth - preferredWidth) / 2, monitorY + (monitorHeight - preferredHeight) / 2, preferredWidth, preferredHeight);
        }
        var scale = Math.Min(1f, Math.Min(monitorWidth * MonitorShare / preferredWidth, monitorHeight * MonitorShare / preferredHeight));
        var width = (int)MathF.Round(preferredWidth * scale);
        var height = (int)MathF.Round(preferredHeight * scale);
        return (monitorX + (monitorWidth - width) / 2, monitorY + (monitorHeight - height) / 2, width, height);
    }

    /// <summary>
    /// The smallest window the window manager is asked to keep, in window pixels: the game's smallest at the display's
    /// scale, but never more than the monitor holds (a small monitor at a high scale), where the window shrinks
    /// further and its texts with it as in any window under the smallest. A monitor that reports no size changes nothing.
    /// </summary>
    public static (int Width, int Height) Smallest(int minimumWidth, int minimumHeight, int monitorWidth, int monitorHeight) =>
        (monitorWidth > 0 ? Math.Min(minimumWidth, monitorWidth) : minimumWidth,
         monitorHeight > 0 ? Math.Min(minimumHeight, monitorHeight) : minimumHeight);
}
