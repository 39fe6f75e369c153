namespace Shariki.AssetGen.Audio.Mixing;

/// <param name="PanOffset">Added to the part's pan, for chord tones spread across the field.</param>
public sealed record NoteEvent(Part Part, double StartBeat, double Beats, double Midi, double Velocity, double PanOffset);
