using Shariki.AssetGen.Audio.Arranging;
using Shariki.AssetGen.Audio.Instruments;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Tracks;

/// <summary>
/// F major waltz at 90 BPM: a music-box tune over celesta arpeggios, warm pads and a soft bass on each
/// downbeat. Eight-bar sections A A′ B A: A ends on a half cadence (C), A′ answers it home to F, the bridge
/// rises from IV through vi and ii back to V.
/// </summary>
public sealed class GameThree : IMusicTrack
{
    private const string Theme =
        "C5:1 F5:1 A5:1 | G5:2 E5:1 | F5:1.5 E5:0.5 D5:1 | D5:2 F5:1 | A5:1.5 G5:0.5 F5:1 | G5:1 Bb5:1 D6:1 | C6:1.5 Bb5:0.5 A5:1 | G5:3";

    private const string ThemeChords = "F | C/E | Dm | Bb | F | Gm7 | Bb | C";

    public string Name => "Game3";

    public static LeadSheet Sheet() => new LeadSheet(new Meter(90, 3))
        .Add("A", ThemeChords, Theme)
        .Add("A'", "F | C/E | Dm | Bb | Gm7 | C7 | F | F",
            "C5:1 F5:1 A5:1 | G5:2 C6:1 | A5:1.5 G5:0.5 F5:1 | F5:1 D5:1 F5:1 | Bb5:1.5 A5:0.5 G5:1 | E5:1 G5:1 Bb5:1 | A5:3 | F5:2 C5:1")
        .Add("B", "Bb | C | Am | Dm | Gm7 | Am | Bb | C",
            "D5:2 F5:1 | E5:2 G5:1 | C6:1.5 A5:0.5 E5:1 | F5:2 A5:1 | Bb5:1.5 A5:0.5 G5:1 | C6:1 A5:1 E5:1 | D6:1.5 C6:0.5 Bb5:1 | G5:1.5 F5:0.5 E5:1")
        .Add("A", ThemeChords, Theme);

    public TrackScore Compose()
    {
        var sheet = Sheet();
        var arrangement = new Arrangement(sheet.Meter, sheet.Bars);
        var box = new Part("music box", Bell.MusicBox(), 0.5, Pan: 0.1, ReverbSend: 0.35, DelaySend: 0.25);
        var celesta = new Part("celesta", Bell.Celesta(), 0.3, Pan: -0.2, ReverbSend: 0.3);
        var pad = new Part("pad", new WarmPad(attackSeconds: 2.0, releaseSeconds: 2.5, brightness: 2.8), 0.3, ReverbSend: 0.5);
        var bass = new Part("bass", new SoftBass(sustain: 0.6), 0.5, ReverbSend: 0.05);

        int[] waltz = [1, 2, 3, 4, 3, 2];
        ArpeggioWriter.Play(arrangement, celesta, sheet.Chords, 53, 0.5, waltz, 0.5, ringBeats: 1);
        PadWriter.Hold(arrangement, pad, sheet.Chords, new ChordVoicer(53, 72), 0.7, overlapBeats: 0.75);
        // A music box sings an octave above the written tune, over the celesta.
        MelodyWriter.Play(arrangement, box, sheet.Melody, 0.8, transpose: 12);
        BassStep[] downbeat = [new(0, 2.5, BassTone.Root, 0.8)];
        BassWriter.Play(arrangement, bass, sheet.Chords, 36, downbeat, downbeat);

        var mix = new MixSettings(new ReverbSettings(DecaySeconds: 3.0, Size: 1.3, DampingHz: 4500), ReverbReturn: 0.45, DelayBeats: 1.0, DelayFeedback: 0.3);
        return new TrackScore(arrangement, mix, Seed: 3003);
    }
}
