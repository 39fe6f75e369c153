using Shariki.Engine.Raylib;

namespace Shariki.WindowTests;

public sealed class DisplayScaleTests
{
    [Theory]
    // What the desktop reports, within 1 to 4; nothing reported (Xvfb, a failed query) is 1.
    [InlineData(1f, null, 1f, false)]
    [InlineData(2f, null, 2f, false)]
    [InlineData(1.25f, "", 1.25f, false)]
    [InlineData(0f, null, 1f, false)]
    [InlineData(0.75f, null, 1f, false)]
    [InlineData(6f, null, 4f, false)]
    [InlineData(float.NaN, null, 1f, false)]
    // A forced scale wins over the desktop's, whatever the system's number format.
    [InlineData(1f, "2", 2f, false)]
    [InlineData(2f, " 1 ", 1f, false)]
    [InlineData(1f, "1.5", 1.5f, false)]
    [InlineData(1f, "4", 4f, false)]
    // Anything else is ignored with a warning, and the desktop's scale stands.
    [InlineData(2f, "0.5", 2f, true)]
    [InlineData(1f, "5", 1f, true)]
    [InlineData(1f, "1,5", 1f, true)]
    [InlineData(1f, "two", 1f, true)]
    [InlineData(1.5f, "NaN", 1.5f, true)]
    [InlineData(1f, "Infinity", 1f, true)]
    [InlineData(1f, "-2", 1f, true)]
    public void TheScaleIsTheDesktopsUnlessAValidOneIsForced(float reported, string? forced, float expected, bool warned)
    {
        var (scale, reason, warning) = DisplayScale.Choose(reported, forced);

        Assert.Equal(expected, scale);
        Assert.Equal(warned, warning != null);
        if (warning != null)
        {
            Assert.Contains(forced!, warning, StringComparison.Ordinal);
        }
        Assert.Contains(forced is { Length: > 0 } && !warned ? DisplayScale.Variable : "desktop", reason, StringComparison.Ordinal);
    }
}
