namespace Shariki.AssetGen.Audio.Mixing;

/// <param name="DecaySeconds">Time for the tail to fall by 60 dB.</param>
/// <param name="Size">Scales the delay lengths: larger sounds like a larger room.</param>
/// <param name="DampingHz">Cutoff of the low-pass inside each line: lower makes the tail darker as it decays.</param>
public sealed record ReverbSettings(
    double DecaySeconds,
    double Size = 1.0,
    double DampingHz = 5000,
    double PreDelaySeconds = 0.02,
    double HighCutHz = 7000);
