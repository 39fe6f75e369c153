/*
 * Builds a tune by appending sections, each parsed from the beat where the previous one ends, so
 * chords and notes share one absolute beat line.
 */
namespace Shariki.AssetGen.Audio.Score;

/// <summary>A tune as written: its sections in order, each with chords and melody, bar by bar.</summary>
public sealed class LeadSheet(Meter meter)
{
    private readonly List<Section> _sections = [];

    public Meter Meter { get; } = meter;

    public IReadOnlyList<Section> Sections => _sections;

    public int Bars => _sections.Sum(s => s.Bars);

    public double Beats => Bars * Meter.BeatsPerBar;

    public IEnumerable<ChordSpan> Chords => _sections.SelectMany(s => s.Chords);

    public IEnumerable<MelodyNote> Melody => _sections.SelectMany(s => s.Melody);

    public LeadSheet Add(string name, string chords, string melody)
    {
        // Must be read before the section is stored: after four 4/4 bars the next section starts
        // at beat 16.
        var startBeat = Beats;
        var spans = ChordChart.Parse(chords, Meter, startBeat);
        var chordBars = chords.Split('|').Length;
        var (notes, melodyBars) = MelodyLine.Parse(melody, Meter, startBeat);
        if (chordBars != melodyBars)
        {
            throw new FormatException($"Section {name} has {chordBars} bars of chords and {melodyBars} of melody.");
        }

        // Bars still excludes the new section here, so it gives the zero-based start bar.
        _sections.Add(new Section(name, Bars, chordBars, spans, notes));
        return this;
    }

    /// <summary>
    /// The tolerance lets a beat rounded just below a boundary pick the chord starting there. A
    /// beat outside the tune gets the last chord; an empty sheet throws.
    /// </summary>
    public ChordSpan ChordAt(double beat) =>
        Chords.FirstOrDefault(c => beat >= c.StartBeat - 1e-9 && beat < c.EndBeat - 1e-9) ?? Chords.Last();
}
