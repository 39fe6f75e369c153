/*
 * Holds one sounding note in absolute beats; rests leave only gaps.
 */
namespace Shariki.AssetGen.Audio.Score;

public sealed record MelodyNote(double StartBeat, double Beats, int Midi);
