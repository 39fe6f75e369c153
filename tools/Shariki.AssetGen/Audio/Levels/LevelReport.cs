namespace Shariki.AssetGen.Audio.Levels;

/// <param name="RmsDb">For an effect, over its sounding part only (<paramref name="SoundingSeconds"/>).</param>
public sealed record LevelReport(string Name, double Seconds, double PeakDb, double RmsDb, double? SoundingSeconds = null)
{
    public override string ToString()
    {
        var over = SoundingSeconds is { } s ? FormattableString.Invariant($" over the first {s:0.000} s") : "";
        return FormattableString.Invariant($"{Name,-12} {Seconds,6:0.000} s  peak {PeakDb,6:0.00} dBFS  RMS {RmsDb,6:0.00} dBFS{over}");
    }
}
