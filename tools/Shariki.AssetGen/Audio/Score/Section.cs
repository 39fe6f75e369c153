/*
 * Keeps a section's bar position beside chords and notes timed from the tune's start.
 */
namespace Shariki.AssetGen.Audio.Score;

public sealed record Section(
    string Name,
    int StartBar,
    int Bars,
    IReadOnlyList<ChordSpan> Chords,
    IReadOnlyList<MelodyNote> Melody);
