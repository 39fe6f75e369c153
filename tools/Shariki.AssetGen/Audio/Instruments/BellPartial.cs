namespace Shariki.AssetGen.Audio.Instruments;

/// <param name="Ratio">Frequency as a multiple of the note's fundamental.</param>
/// <param name="DecayScale">Decay time relative to the fundamental's.</param>
public sealed record BellPartial(double Ratio, double Amplitude, double DecayScale);
