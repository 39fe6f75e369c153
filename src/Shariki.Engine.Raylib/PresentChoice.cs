namespace Shariki.Engine.Raylib;

/// <summary>The way frames reach the window, chosen once as the window opens, and why.</summary>
/// <param name="Loud">The choice is one a player asked for or one that could not be had: the console says it, not only the log file.</param>
internal readonly record struct PresentChoice(PresentPath Path, string Reason, bool Loud)
{
    /// <summary>Forces a way: copy, target or swap. Unset, the driver decides.</summary>
    public const string Variable = "SHARIKI_PRESENT";

    /// <summary>Mesa's software rasterisers, by the names they give as their renderer (its old swrast says "Software Rasterizer").</summary>
    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer"];

    /// <summary>
    /// Copying rectangles pays only where every pixel presented is the CPU's work: under a software rasteriser. On a
    /// GPU a whole frame costs next to nothing and a swap keeps to vsync, so there the frames that change are swapped
    /// and those that do not are not presented at all.
    /// </summary>
    /// <param name="renderer">The driver's GL_RENDERER; null where it cannot be asked.</param>
    /// <param name="forced">The value of <see cref="Variable"/>.</param>
    /// <param name="copyOffered">The driver can copy rectangles of the back buffer onto the window.</param>
    public static PresentChoice Choose(string? renderer, string? forced, bool copyOffered)
    {
        var software = renderer != null && SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
        var driver = renderer == null ? "a driver that does not name itself" : $"the renderer \"{renderer}\"";
        switch (forced?.Trim().ToLowerInvariant())
        {
            case null or "":
                break;
            case "copy" when copyOffered:
                return new(PresentPath.Copy, $"{Variable}=copy", true);
            case "copy":
                return new(PresentPath.Target, $"{Variable}=copy, but {driver} cannot copy rectangles to the window", true);
            case "target":
                return new(PresentPath.Target, $"{Variable}=target", true);
            case "swap":
                return new(PresentPath.Swap, $"{Variable}=swap", true);
            default:
                var chosen = Choose(renderer, null, copyOffered);
                return chosen with { Reason = $"{Variable}={forced} is none of copy, target or swap; {chosen.Reason}", Loud = true };
        }
        if (!software)
        {
            return new(PresentPath.Swap, $"{driver} is no software rasteriser", false);
        }
        return copyOffered
            ? new(PresentPath.Copy, $"{driver} is a software rasteriser that can copy rectangles to the window", false)
            : new(PresentPath.Target, $"{driver} is a software rasteriser that cannot copy rectangles to the window", false);
    }
}
