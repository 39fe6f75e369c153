/*
 * Builds a string-led loop from a text lead sheet. Sheet parses six four-bar sections into 24
 * bars, and Compose hands their chords to the arpeggio, pad and bass and their melody to the tune.
 * All writers receive the same arrangement and absolute beats, so the layers line up without
 * offsets. The flute is the exception in scope: it gets the bridge sections only.
 */
using Shariki.AssetGen.Audio.Arranging;
using Shariki.AssetGen.Audio.Instruments;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Tracks;

/// <summary>
/// A minor at 88 BPM: Karplus–Strong strings, a guitar-like arpeggio in eighths and a brighter harp-like tune
/// with an echo, over a slow pad and a plucked bass. vi–IV–I–V in A, a bridge that climbs through IV–V–iii–vi
/// with a breathy flute doubling the tune, and a closing phrase that turns on ii and V back to the start.
/// </summary>
public sealed class GameTwo : IMusicTrack
{
    public string Name => "Game2";

    /// <summary>
    /// Rests have to be written out, as in D5:3 r:1, because a bar that does not total 4 beats is
    /// rejected. Only the last bar, Gsus4 G, is shared by two chords, at beats 92 and 94.
    /// </summary>
    public static LeadSheet Sheet() => new LeadSheet(new Meter(88, 4))
        .Add("A", "Am | F | C | G",
            "A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 B4:1 | C5:1.5 D5:0.5 C5:1 A4:1 | G4:0.5 C5:0.5 E5:1 G5:1 E5:1 | D5:3 r:1")
        .Add("A'", "Am | F | C | G",
            "A4:0.5 C5:0.5 E5:1 A5:1 G5:0.5 E5:0.5 | F5:1.5 E5:0.5 C5:1 A4:1 | G4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 E5:1 | D5:1.5 B4:0.5 G4:2")
        .Add("B", "F | G | Em7 | Am",
            "A5:2 G5:1 F5:1 | G5:1.5 F5:0.5 D5:2 | E5:1 G5:1 B5:1 G5:1 | A5:2 E5:2")
        .Add("B'", "Dm7 | G | Cmaj7 | Fmaj7",
            "F5:1 A5:1 G5:0.5 F5:0.5 D5:1 | B4:1 D5:1 G5:1.5 F5:0.5 | E5:2 B4:1 C5:1 | A4:2 C5:1 E5:1")
        .Add("A", "Am | F | C | G",
            "A4:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 B4:1 | C5:1.5 D5:0.5 C5:1 A4:1 | G4:0.5 C5:0.5 E5:1 G5:1 E5:1 | D5:3 r:1")
        .Add("A''", "Am | F | Dm7 | Gsus4 G",
            "E5:1 D5:0.5 C5:0.5 B4:1 C5:1 | A4:1.5 C5:0.5 F5:2 | E5:1 D5:1 C5:1 A4:1 | C5:1 D5:1 B4:1.5 G4:0.5");

    public TrackScore Compose()
    {
        var sheet = Sheet();
        var arrangement = new Arrangement(sheet.Meter, sheet.Bars);
        var strings = new Part("arpeggio", new PluckedString(decaySeconds: 2.4, brightness: 6, pluckPosition: 0.22), 0.6, Pan: -0.1, ReverbSend: 0.25);
        var harp = new Part("tune", new PluckedString(decaySeconds: 3.5, brightness: 6, pluckPosition: 0.18, attackSeconds: 0.005), 1.1, Pan: 0.2, ReverbSend: 0.3, DelaySend: 0.3);
        var flute = new Part("flute", new SoftLead(breath: 0.05, vibratoCents: 8), 0.25, Pan: -0.25, ReverbSend: 0.4);
        var pad = new Part("pad", new WarmPad(attackSeconds: 1.8, releaseSeconds: 2.2, brightness: 3.2), 0.2, ReverbSend: 0.5);
        var bass = new Part("bass", new PluckedString(decaySeconds: 1.8, brightness: 2.5, pluckPosition: 0.3, attackSeconds: 0.015), 0.7, ReverbSend: 0.04);

        // Eight steps of half a beat make 4 beats, one roll per full bar.
        int[] rolling = [0, 2, 3, 4, 5, 4, 3, 2];
        ArpeggioWriter.Play(arrangement, strings, sheet.Chords, 45, 0.5, rolling, 0.6, ringBeats: 1.5);
        // With Next's default note count, a new voicer puts the opening Am at 64, 69, 72, the
        // inversion whose average lies nearest the middle of the range, 66.5. F then becomes 65,
        // 69, 72, since only one note has to move, by a semitone.
        PadWriter.Hold(arrangement, pad, sheet.Chords, new ChordVoicer(57, 76), 0.7);
        MelodyWriter.Play(arrangement, harp, sheet.Melody, 0.8);
        // The harp has already been given the whole melody, so these notes double it rather than
        // replace it. B and B' cover bars 8 to 15, beats 32 to 64.
        foreach (var section in sheet.Sections.Where(s => s.Name.StartsWith('B')))
        {
            MelodyWriter.Play(arrangement, flute, section.Melody, 0.7);
        }

        // The steps of steady run to 3.5 + 0.5 = 4 beats, while brief stops at 2, the length of
        // each chord in the shared last bar.
        BassStep[] steady = [new(0, 2, BassTone.Root, 0.85), new(2, 1.5, BassTone.Fifth, 0.6), new(3.5, 0.5, BassTone.Root, 0.5)];
        BassStep[] brief = [new(0, 2, BassTone.Root, 0.85)];
        BassWriter.Play(arrangement, bass, sheet.Chords, 33, steady, brief);

        var mix = new MixSettings(new ReverbSettings(DecaySeconds: 2.6, Size: 1.1, DampingHz: 4500), ReverbReturn: 0.45, DelayBeats: 0.75, DelayFeedback: 0.32);
        return new TrackScore(arrangement, mix, Seed: 2002);
    }
}
