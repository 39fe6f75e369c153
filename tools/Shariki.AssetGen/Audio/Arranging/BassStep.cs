namespace Shariki.AssetGen.Audio.Arranging;

/// <summary>One note of a bass pattern, placed from the start of the chord it plays under.</summary>
public sealed record BassStep(double Offset, double Beats, BassTone Tone, double Velocity);
