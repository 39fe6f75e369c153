using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Mixing;

/// <summary>Every note of a loop, part by part, timed in beats from the loop's start.</summary>
public sealed class Arrangement(Meter meter, int bars)
{
    private readonly List<NoteEvent> _events = [];
    private readonly List<Bed> _beds = [];

    public Meter Meter { get; } = meter;

    public int Bars { get; } = bars;

    public double Beats => Bars * Meter.BeatsPerBar;

    public IReadOnlyList<NoteEvent> Events => _events;

    public IReadOnlyList<Bed> Beds => _beds;

    public void Add(Part part, double startBeat, double beats, double midi, double velocity, double panOffset = 0) =>
        _events.Add(new NoteEvent(part, startBeat, beats, midi, velocity, panOffset));

    /// <summary>Adds a texture that must be exactly one loop long.</summary>
    public void AddBed(Bed bed) => _beds.Add(bed);
}
