using System.Runtime.InteropServices;
using Shariki.Engine.Core;
using Shariki.Engine.Raylib;

namespace Shariki.Engine.Tests;

/// <summary>
/// What the window's backend does before its window opens, on each system, taken here on Linux: only Linux asks an
/// X server first or tells Mesa how many threads to draw with, and the other systems reach neither libX11 nor libc.
/// </summary>
/// <remarks>The Windows build's own ways are taken for real under Wine (<c>WindowsBuildTests</c>).</remarks>
public sealed class SystemPathTests
{
    [Theory]
    [InlineData(HostSystem.Windows, null)]
    [InlineData(HostSystem.MacOS, "")]
    [InlineData(HostSystem.MacOS, ":0")]
    public void OnlyLinuxAsksForAnXDisplay(HostSystem system, string? display)
    {
        Assert.Null(X11Display.HoldOn(system, display));
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData("", "DISPLAY is not set")]
    [InlineData(":65000", "does not answer")]
    public void OnLinuxADisplayThatIsNotThereStopsTheStartBeforeRaylibIsCalled(string? display, string reason)
    {
        var e = Assert.Throws<DisplayUnavailableException>(() => X11Display.HoldOn(HostSystem.Linux, display));
        Assert.Contains(reason, e.Message);
    }

    [Theory]
    [InlineData(HostSystem.Linux, 15, "4")]
    [InlineData(HostSystem.Windows, 15, null)]
    [InlineData(HostSystem.MacOS, 15, null)]
    public void OnlyLinuxLimitsTheSoftwareRasterisersThreads(HostSystem system, int processors, string? threads)
    {
        Assert.Equal(threads, SoftwareRasteriser.ThreadsFor(system, processors));
    }

    /// <summary>Text atlases set their swizzle through this library's two GL 1.1 calls; this one is the one to be had here.</summary>
    [Fact]
    public void LinuxsOpenGlLibraryLoadsWithTheCallsTheTextAtlasesSetTheirSwizzleBy()
    {
        Assert.True(NativeLibrary.TryLoad(AlphaTexture.OpenGlLibrary(HostSystem.Linux), out var gl));
        Assert.True(NativeLibrary.TryGetExport(gl, "glBindTexture", out _));
        Assert.True(NativeLibrary.TryGetExport(gl, "glTexParameteriv", out _));
    }
}
