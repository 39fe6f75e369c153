/*
 * Composes a menu loop from a text lead sheet. Sheet lays five four-bar sections end to end,
 * giving 20 bars or 80 beats, about 63 seconds at 76 BPM. Compose passes the sheet's full chord
 * list to the piano, pad and bass and its full melody to the celesta, with no section treated
 * differently. A change to the sheet therefore reaches every layer.
 */
using Shariki.AssetGen.Audio.Arranging;
using Shariki.AssetGen.Audio.Instruments;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Tracks;

/// <summary>
/// C major at 76 BPM, warm and welcoming: a celesta tune over long, slowly decaying electric-piano chords,
/// a pad and a gentle bass. IV–V–iii–vi, then ii–V–I; the bridge steps down IV–iii–ii–I in falling thirds,
/// and the last phrase ends on V, which opens onto the IV at the start.
/// </summary>
public sealed class MenuTwo : IMusicTrack
{
    public string Name => "Menu2";

    /// <summary>
    /// Chords and melody must agree in bar count, and each melody bar must total 4 beats, or
    /// parsing throws. Shared bars split evenly: Gsus4 G in A' is bar 5 counted from zero, so its
    /// chords start at beats 20 and 22.
    /// </summary>
    public static LeadSheet Sheet() => new LeadSheet(new Meter(76, 4))
        .Add("A", "Fmaj7 | G | Em7 | Am7",
            "E5:1.5 F5:0.5 A5:1 G5:1 | G5:1.5 D5:0.5 B4:2 | G5:1.5 A5:0.5 B5:1 G5:1 | A5:1.5 G5:0.5 E5:2")
        .Add("A'", "Dm7 | Gsus4 G | Cmaj7 | Am7",
            "F5:1.5 E5:0.5 D5:1 A5:1 | G5:1 C6:1 B5:1 D5:1 | C6:1.5 B5:0.5 G5:1 E5:1 | C5:1 E5:1 A5:2")
        .Add("B", "Fmaj7 | Em7 | Dm7 | Cmaj7",
            "C6:2 A5:1 F5:1 | B5:2 G5:1 E5:1 | A5:2 F5:1 D5:1 | G5:1.5 E5:0.5 C5:2")
        .Add("B'", "Fmaj7 | Em7 Am7 | Dm7 | Gsus4 G",
            "F5:1 A5:1 C6:1.5 A5:0.5 | B5:1 G5:1 A5:1 E5:1 | F5:1.5 E5:0.5 D5:1 F5:1 | D5:1 C5:1 B4:1 D5:1")
        .Add("A''", "Fmaj7 | G | Em7 Am7 | Dm7 G",
            "E5:1.5 F5:0.5 A5:1 C6:1 | B5:1.5 A5:0.5 G5:2 | G5:1 B4:1 C5:1 E5:1 | F5:1 A4:1 B4:1 D5:1");

    public TrackScore Compose()
    {
        var sheet = Sheet();
        var arrangement = new Arrangement(sheet.Meter, sheet.Bars);
        var celesta = new Part("celesta", Bell.Celesta(), 0.6, Pan: 0.15, ReverbSend: 0.4, DelaySend: 0.3);
        var piano = new Part("piano", new FmElectricPiano(brightness: 1.1, decayScale: 1.8, tineLevel: 0.1), 0.35, Pan: -0.15, ReverbSend: 0.35);
        var pad = new Part("pad", new WarmPad(attackSeconds: 1.6, releaseSeconds: 2.2, brightness: 3.0), 0.22, ReverbSend: 0.5);
        var bass = new Part("bass", new SoftBass(sustain: 0.6), 0.5, ReverbSend: 0.04);

        Hit[] swell = [new(0, 2.5, 0.55), new(2.5, 1.5, 0.35)];
        // Piano and pad get a voicer each, because a voicer measures movement from the last chord
        // it placed; sharing one would make the pad's first chord follow the piano's last.
        PadWriter.Comp(arrangement, piano, sheet.Chords, new ChordVoicer(52, 72), swell, strumBeats: 0.04);
        PadWriter.Hold(arrangement, pad, sheet.Chords, new ChordVoicer(57, 76), 0.65, overlapBeats: 0.75);
        MelodyWriter.Play(arrangement, celesta, sheet.Melody, 0.75);
        // The two steps fill a full-bar chord, 2.5 + 1.5 = 4 beats, while the single step of half
        // fits within the 2 beats of a chord that shares its bar.
        BassStep[] bar = [new(0, 2.5, BassTone.Root, 0.8), new(2.5, 1.5, BassTone.Fifth, 0.55)];
        BassStep[] half = [new(0, 1.8, BassTone.Root, 0.75)];
        BassWriter.Play(arrangement, bass, sheet.Chords, 36, bar, half);

        // At 76 BPM, 1.5 beats last about 1.18 seconds.
        var mix = new MixSettings(new ReverbSettings(DecaySeconds: 2.8, Size: 1.2, DampingHz: 4500), ReverbReturn: 0.45, DelayBeats: 1.5, DelayFeedback: 0.28);
        return new TrackScore(arrangement, mix, Seed: 5005);
    }
}
