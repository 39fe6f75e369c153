/*
 * Converts beats to seconds: at 60 BPM, one beat lasts one second.
 */
namespace Shariki.AssetGen.Audio.Score;

public sealed record Meter(double BeatsPerMinute, int BeatsPerBar)
{
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;

    public double Seconds(double beats) => beats * SecondsPerBeat;
}
