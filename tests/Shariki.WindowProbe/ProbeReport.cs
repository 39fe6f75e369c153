namespace Shariki.WindowProbe;

/// <summary>What a whole run of the probe saw, written when it ends.</summary>
public sealed record ProbeReport(
    string Scenario,
    string Exit,
    long Frames,
    int[] Screen,
    float[] Canvas,
    bool AudioDevice,
    IReadOnlyList<float[]> Presses,
    IReadOnlyList<string> Shots);
