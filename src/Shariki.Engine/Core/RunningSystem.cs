/*
 * Checks the operating system once, when the type is initialised, and keeps the first match for
 * the process.
 */
namespace Shariki.Engine.Core;

public static class RunningSystem
{
    /// <summary>The system this process runs on.</summary>
    public static HostSystem Current { get; } =
        OperatingSystem.IsLinux() ? HostSystem.Linux
        : OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Other;
}
