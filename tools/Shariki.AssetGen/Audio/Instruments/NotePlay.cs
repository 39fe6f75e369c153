namespace Shariki.AssetGen.Audio.Instruments;

/// <param name="Seconds">How long the note is held; the instrument adds its own release after that.</param>
/// <param name="Velocity">0 to 1: louder and, for most instruments, brighter.</param>
/// <param name="Seed">Drives any noise in the note, so each note differs and a rerun is identical.</param>
public sealed record NotePlay(double Frequency, double Seconds, double Velocity, ulong Seed);
