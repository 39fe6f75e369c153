using Shariki.AssetGen.Audio.Arranging;
using Shariki.AssetGen.Audio.Instruments;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Tracks;

/// <summary>
/// G major at 60 BPM, unhurried and open: a breathy flute over a Karplus–Strong harp rolling in eighths,
/// a pad and long bass notes. I–vi–IV–V with major sevenths, a ii–V bridge, and a last phrase through ii
/// that leaves on V so the loop begins again on the tonic.
/// </summary>
public sealed class MenuOne : IMusicTrack
{
    public string Name => "Menu1";

    public static LeadSheet Sheet() => new LeadSheet(new Meter(60, 4))
        .Add("A", "Gmaj7 | Em7 | Cmaj7 | Dsus4 D",
            "D5:1.5 B4:0.5 D5:1 E5:1 | G5:1.5 F#5:0.5 E5:2 | E5:1 D5:0.5 C5:0.5 B4:1 G4:1 | A4:3 r:1")
        .Add("A'", "Gmaj7 | Bm7 | Em7 | Cmaj7 D",
            "D5:1.5 B4:0.5 D5:1 G5:1 | F#5:1.5 E5:0.5 D5:1 B4:1 | E5:1 G5:1 B5:1.5 A5:0.5 | G5:1 E5:1 F#5:1 A5:1")
        .Add("B", "Am7 | D | Bm7 Em7 | Cmaj7 Dsus4",
            "A5:2 G5:1 E5:1 | F#5:1.5 E5:0.5 D5:2 | D5:1 F#5:1 G5:1.5 E5:0.5 | E5:1 C5:1 D5:2")
        .Add("A''", "Gmaj7 | Em7 | Am7 | Cmaj7 D",
            "B4:1.5 D5:0.5 G5:1 F#5:1 | E5:1.5 D5:0.5 B4:2 | C5:1 E5:1 A4:1 C5:1 | B4:2 A4:2");

    public TrackScore Compose()
    {
        var sheet = Sheet();
        var arrangement = new Arrangement(sheet.Meter, sheet.Bars);
        var flute = new Part("flute", new SoftLead(breath: 0.06, vibratoCents: 10), 0.5, Pan: 0.1, ReverbSend: 0.45, DelaySend: 0.2);
        var harp = new Part("harp", new PluckedString(decaySeconds: 3.2, brightness: 7, pluckPosition: 0.2), 0.7, Pan: -0.15, ReverbSend: 0.35);
        var pad = new Part("pad", new WarmPad(attackSeconds: 2.0, releaseSeconds: 2.5, brightness: 2.6), 0.2, ReverbSend: 0.5);
        var bass = new Part("bass", new SoftBass(sustain: 0.55), 0.45, ReverbSend: 0.05);

        int[] rolling = [0, 2, 3, 4, 5, 4, 3, 2];
        ArpeggioWriter.Play(arrangement, harp, sheet.Chords, 43, 0.5, rolling, 0.55, ringBeats: 2);
        PadWriter.Hold(arrangement, pad, sheet.Chords, new ChordVoicer(55, 74), 0.7, overlapBeats: 1);
        MelodyWriter.Play(arrangement, flute, sheet.Melody, 0.75);
        BassStep[] held = [new(0, 3.5, BassTone.Root, 0.75)];
        BassWriter.Play(arrangement, bass, sheet.Chords, 36, held, [new(0, 1.8, BassTone.Root, 0.7)]);

        var mix = new MixSettings(new ReverbSettings(DecaySeconds: 3.2, Size: 1.3, DampingHz: 4200), ReverbReturn: 0.5, DelayBeats: 0.75, DelayFeedback: 0.3);
        return new TrackScore(arrangement, mix, Seed: 4004);
    }
}
