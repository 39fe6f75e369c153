namespace Shariki.AssetGen.Audio.Arranging;

/// <summary>One stroke of a rhythm, placed from the start of the chord it plays.</summary>
public sealed record Hit(double Offset, double Beats, double Velocity);
