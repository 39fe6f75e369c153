/*
 * Times a chord in absolute beats; LeadSheet.ChordAt treats EndBeat as exclusive.
 */
namespace Shariki.AssetGen.Audio.Score;

public sealed record ChordSpan(double StartBeat, double Beats, ChordSymbol Chord)
{
    public double EndBeat => StartBeat + Beats;
}
