using Shariki.AssetGen.Audio.Arranging;
using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Instruments;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Tracks;

/// <summary>
/// No beat: eight slow chords of eight seconds (ninths and sixths in C major and A minor) on two pads,
/// one low and one airy, with wind drifting through and a few distant chimes on pentatonic notes of the
/// chord of the moment, placed by a seeded draw.
/// </summary>
public sealed class AmbientOne : IMusicTrack
{
    private const int ChimeCount = 13;
    private static readonly int[] Pentatonic = [0, 2, 4, 7, 9];

    public string Name => "Ambient1";

    public TrackScore Compose()
    {
        // One beat is one second, one bar one chord.
        var meter = new Meter(60, 8);
        var chords = ChordChart.Parse("Am9 | Fmaj9 | Cmaj9 | G69 | Dm9 | Am9 | Fmaj9 | G6", meter, 0);
        var arrangement = new Arrangement(meter, 8);
        var warm = new Part("warm pad", new WarmPad(attackSeconds: 4, releaseSeconds: 5, brightness: 2.4, detuneCents: 9), 0.3, ReverbSend: 0.6, TimingJitterSeconds: 0);
        var air = new Part("air pad", new WarmPad(attackSeconds: 6, releaseSeconds: 6, brightness: 1.8, detuneCents: 12), 0.12, ReverbSend: 0.8, TimingJitterSeconds: 0);
        var low = new Part("low pad", new WarmPad(attackSeconds: 5, releaseSeconds: 5, brightness: 1.5, detuneCents: 5), 0.3, ReverbSend: 0.3, TimingJitterSeconds: 0);
        var chime = new Part("chimes", Bell.Chime(), 0.2, ReverbSend: 1.0, DelaySend: 0.4, TimingJitterSeconds: 0);

        PadWriter.Hold(arrangement, warm, chords, new ChordVoicer(52, 71), 0.7, spread: 0.7, overlapBeats: 2);
        PadWriter.Hold(arrangement, air, chords, new ChordVoicer(67, 86), 0.5, spread: 0.9, overlapBeats: 3);
        foreach (var span in chords)
        {
            arrangement.Add(low, span.StartBeat, span.Beats + 2, ChordVoicer.BassNote(span.Chord, 36), 0.7);
        }

        AddChimes(arrangement, chime, chords, new DeterministicRandom(6006));
        arrangement.AddBed(new Bed(WindBed.Render(LoopRenderer.LoopLength(arrangement), 6007), 0.6, 0.3));

        var mix = new MixSettings(new ReverbSettings(DecaySeconds: 5.0, Size: 1.6, DampingHz: 3500, PreDelaySeconds: 0.04), ReverbReturn: 0.6, DelayBeats: 0.9, DelayFeedback: 0.4, DelayReturn: 0.25);
        return new TrackScore(arrangement, mix, Seed: 6006);
    }

    // Chimes fall at uneven times, a few seconds apart, each on a pentatonic note that belongs to its chord.
    private static void AddChimes(Arrangement arrangement, Part chime, IReadOnlyList<ChordSpan> chords, DeterministicRandom random)
    {
        var spacing = arrangement.Beats / ChimeCount;
        for (var k = 0; k < ChimeCount; k++)
        {
            var at = (k + 0.15 + 0.7 * random.NextDouble()) * spacing;
            var chord = chords.First(c => at < c.EndBeat);
            var candidates = Enumerable.Range(72, 17)
                .Where(m => Pentatonic.Contains(m % 12) && chord.Chord.PitchClasses.Contains(m % 12))
                .ToArray();
            var midi = candidates[(int)(random.NextDouble() * candidates.Length)];
            arrangement.Add(chime, at, 1, midi, 0.35 + 0.35 * random.NextDouble(), 1.4 * random.NextSigned() * 0.5);
        }
    }
}
