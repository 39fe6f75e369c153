using System.Runtime.InteropServices;
using Shariki.Engine.Core;

namespace Shariki.Engine.Raylib;

/// <summary>
/// Mesa's software OpenGL (llvmpipe) shares every frame among as many threads as the machine has cores and wakes
/// them all for each frame, however little it draws. Most of the game's frames repaint a ball's cell or a digit of
/// the clock, so on many cores waking the threads cost more than the drawing, while four threads draw a whole
/// frame as fast as fifteen (bench/README.md). Other drivers do not read the variable.
/// </summary>
internal static partial class SoftwareRasteriser
{
    private const string ThreadsVariable = "LP_NUM_THREADS";
    private const int MostThreads = 4;

    /// <summary>Must come before the window's GL context loads the driver; a count set by the player is kept.</summary>
    public static void LimitThreads(HostSystem system)
    {
        if (ThreadsFor(system, Environment.ProcessorCount) is { } threads)
        {
            // The runtime's own copy of the environment is not what the driver reads, so the C library's is set.
            _ = setenv(ThreadsVariable, threads, 0);
        }
    }

    /// <summary>The count asked of Mesa on Linux; none elsewhere, where Mesa is not the driver (and Windows has no libc to set it in).</summary>
    public static string? ThreadsFor(HostSystem system, int processors) =>
        system == HostSystem.Linux ? Math.Min(MostThreads, processors).ToString(System.Globalization.CultureInfo.InvariantCulture) : null;

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);
}
