namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>A texture already rendered for the whole loop (wind, for instance) rather than played as notes.</summary>
public sealed record Bed(StereoBuffer Audio, double Gain, double ReverbSend);
