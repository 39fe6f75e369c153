using Shariki.Engine.Raylib;

namespace Shariki.Engine.Tests;

/// <summary>How the window backend presents frames, decided without a window.</summary>
public class PresentTests
{
    public static TheoryData<string?, string?, bool, string, bool> Choices => new()
    {
        // By the driver: copying rectangles only under a software rasteriser that offers it.
        { "llvmpipe (LLVM 15.0.7, 256 bits)", null, true, "Copy", false },
        { "softpipe", null, true, "Copy", false },
        { "Software Rasterizer", "", true, "Copy", false },
        { "llvmpipe (LLVM 15.0.7, 256 bits)", null, false, "Target", false },
        // Mesa's GPU drivers offer the copy too, but there a swap keeps to vsync.
        { "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", null, true, "Swap", false },
        { "AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", null, true, "Swap", false },
        { "NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2", null, false, "Swap", false },
        // No GLX (another system, or no context to ask).
        { null, null, false, "Swap", false },
        // Forced, whatever the driver; a forced copy the driver cannot do falls back to the kept picture.
        { "Mesa Intel(R) UHD Graphics 620 (KBL GT2)", "copy", true, "Copy", true },
        { "llvmpipe (LLVM 15.0.7, 256 bits)", "swap", true, "Swap", true },
        { "llvmpipe (LLVM 15.0.7, 256 bits)", " Target ", true, "Target", true },
        { "llvmpipe (LLVM 15.0.7, 256 bits)", "copy", false, "Target", true },
        { "NVIDIA GeForce GTX 1060 6GB/PCIe/SSE2", "fast", true, "Swap", true },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void ThePathIsChosenByTheDriverUnlessForcedAndTheConsoleHearsOfForcedOnes(string? renderer, string? forced, bool copyOffered, string path, bool loud)
    {
        var choice = PresentChoice.Choose(renderer, forced, copyOffered);
        Assert.Equal((path, loud), (choice.Path.ToString(), choice.Loud));
        Assert.False(string.IsNullOrWhiteSpace(choice.Reason));
        if (forced is { Length: > 0 })
        {
            Assert.Contains(forced.Trim(), choice.Reason, StringComparison.OrdinalIgnoreCase);
        }
    }

    private const bool F = false;
    private const bool T = true;

    public static TheoryData<bool, bool, bool, bool, bool, bool, bool, bool, string> Frames => new()
    {
        // full,  refresh, changed, event, shot, owed,  holds, empty
        { F, F, F, F, F, F, T, F, "Nothing" },
        { F, F, T, F, F, F, T, F, "Parts" },
        // A presenter that keeps no picture (a plain swap, a target made anew) paints a changed frame whole.
        { F, F, T, F, F, F, F, F, "Whole" },
        { T, F, T, F, F, F, T, F, "Whole" },
        // The safety, a window event, a screenshot or a swap in between: the whole window from the draw list,
        // even for a frame that changed nothing or only parts.
        { F, T, F, F, F, F, T, F, "Whole" },
        { F, T, T, F, F, F, T, F, "Whole" },
        { F, F, F, T, F, F, T, F, "Whole" },
        { F, F, T, T, F, F, T, F, "Whole" },
        { F, F, F, F, T, F, T, F, "Whole" },
        { F, F, F, F, F, T, F, F, "Whole" },
        // An unchanged frame is not presented, even by a presenter that keeps nothing.
        { F, F, F, F, F, F, F, F, "Nothing" },
        // A minimised window has no pixels to draw, whatever asked for them.
        { T, T, T, T, T, T, F, T, "Nothing" },
    };

    [Theory]
    [MemberData(nameof(Frames))]
    public void AFrameIsPresentedWholeInPartsOrNotAtAll(bool full, bool refresh, bool changed, bool windowEvent, bool shot, bool owed, bool holds, bool empty, string scope) =>
        Assert.Equal(scope, new FrameFacts(full, refresh, changed, windowEvent, shot, owed, holds, empty).Scope.ToString());

    /// <summary>
    /// A swap whose exposes are seen keeps no picture that the safety could mend: its second passes unpresented on a
    /// frame that changed nothing, while a window event, a screenshot or a change still reaches the window whole.
    /// </summary>
    [Theory]
    // refresh, changed, event, shot
    [InlineData(T, F, F, F, "Nothing")]
    [InlineData(T, T, F, F, "Whole")]
    [InlineData(T, F, T, F, "Whole")]
    [InlineData(F, F, T, F, "Whole")]
    [InlineData(T, F, F, T, "Whole")]
    public void ASwapThatSeesExposesPresentsNoFrameForTheSafety(bool refresh, bool changed, bool windowEvent, bool shot, string scope) =>
        Assert.Equal(scope, new FrameFacts(false, refresh, changed, windowEvent, shot, false, false, false) { Lasting = true }.Scope.ToString());
}
