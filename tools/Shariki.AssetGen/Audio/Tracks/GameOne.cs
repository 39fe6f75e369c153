/*
 * Writes a tune as text and arranges it into a loop. Sheet parses six four-bar sections onto one
 * beat line, 24 bars or 96 beats in all. Compose sizes the arrangement from that sheet, so adding
 * or removing a section changes the loop length too. The comp and pad are written section by
 * section, the bass and lead in one pass over the whole sheet.
 */
using Shariki.AssetGen.Audio.Arranging;
using Shariki.AssetGen.Audio.Instruments;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.AssetGen.Audio.Score;

namespace Shariki.AssetGen.Audio.Tracks;

/// <summary>
/// C major at 84 BPM: an FM electric piano comping on an off-beat rhythm and singing the tune, a round bass,
/// and a pad that comes in after the first phrase. Form A A′ B B′ A A″ over I–V–vi–IV with a ii–V–I bridge.
/// </summary>
public sealed class GameOne : IMusicTrack
{
    public string Name => "Game1";

    /// <summary>
    /// Each melody bar must total 4 beats and each section needs as many melody bars as chord bars,
    /// or building the sheet throws a FormatException. Two chords in a bar get two beats each: the
    /// Dm7 G7 that closes A' falls at beats 28 and 30.
    /// </summary>
    public static LeadSheet Sheet() => new LeadSheet(new Meter(84, 4))
        .Add("A", "C | G/B | Am7 | Fmaj7",
            "r:0.5 E5:0.5 G5:1 E5:0.5 D5:0.5 C5:1 | D5:1.5 B4:0.5 G4:2 | r:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 A4:1 | C5:1.5 A4:2.5")
        .Add("A'", "C | Em7 | Am7 | Dm7 G7",
            "r:0.5 E5:0.5 G5:1 A5:0.5 G5:0.5 E5:1 | G5:1.5 E5:0.5 D5:1 B4:1 | C5:1 E5:1 A5:1.5 G5:0.5 | F5:1 E5:0.5 D5:0.5 D5:1 B4:1")
        .Add("B", "Dm7 | G7 | Cmaj7 | Am7",
            "A5:1.5 G5:0.5 F5:1 E5:1 | D5:1.5 E5:0.5 F5:1 D5:1 | E5:1.5 G5:0.5 B5:1 G5:1 | A5:3 r:1")
        .Add("B'", "Fmaj7 | Em7 | Dm7 | Gsus4 G7",
            "A5:1.5 G5:0.5 F5:1 E5:1 | G5:1.5 F5:0.5 E5:1 D5:1 | F5:1 E5:0.5 D5:0.5 C5:1 A4:1 | C5:2 B4:1 D5:1")
        .Add("A", "C | G/B | Am7 | Fmaj7",
            "r:0.5 E5:0.5 G5:1 E5:0.5 D5:0.5 C5:1 | D5:1.5 B4:0.5 G4:2 | r:0.5 C5:0.5 E5:1 D5:0.5 C5:0.5 A4:1 | C5:1.5 A4:2.5")
        .Add("A''", "C | G/B | Am7 | Fmaj7 G7",
            "r:0.5 G5:0.5 E5:1 D5:0.5 E5:0.5 C5:1 | D5:1 G5:1 B4:1.5 D5:0.5 | C5:1.5 E5:0.5 A4:1 G4:1 | A4:1 C5:1 B4:1 D5:1");

    public TrackScore Compose()
    {
        var sheet = Sheet();
        var arrangement = new Arrangement(sheet.Meter, sheet.Bars);
        var comp = new Part("piano comp", new FmElectricPiano(brightness: 1.4, decayScale: 1.0, tineLevel: 0.12), 0.32, Pan: -0.2, ReverbSend: 0.25);
        var lead = new Part("piano lead", new FmElectricPiano(brightness: 1.9, decayScale: 1.2, tineLevel: 0.2), 0.5, Pan: 0.15, ReverbSend: 0.3, DelaySend: 0.25);
        var bass = new Part("bass", new SoftBass(), 0.6, ReverbSend: 0.03);
        var pad = new Part("pad", new WarmPad(attackSeconds: 1.5, releaseSeconds: 2.0, brightness: 3.0), 0.26, ReverbSend: 0.45);

        Hit[] lilt = [new(0, 1.4, 0.55), new(1.5, 1.0, 0.4), new(3, 1.0, 0.45)];
        Hit[] held = [new(0, 2, 0.5), new(2, 2, 0.38)];
        // Both voicers live outside the loop because each remembers its last voicing; new ones per
        // section would lose the smooth step across section joins. They are separate so that comp
        // and pad each lead from their own previous chord.
        var compVoicer = new ChordVoicer(52, 71);
        var padVoicer = new ChordVoicer(55, 76);
        foreach (var section in sheet.Sections)
        {
            // Matches both B and B', so the two bridge sections share the held rhythm and the
            // stronger pad.
            var bridge = section.Name.StartsWith('B');
            PadWriter.Comp(arrangement, comp, section.Chords, compVoicer, bridge ? held : lilt);
            // Leaves the pad out of bars 0 to 3. Later sections need no offset, since their chords
            // already carry absolute beats.
            if (section.StartBar > 0)
            {
                PadWriter.Hold(arrangement, pad, section.Chords, padVoicer, bridge ? 0.9 : 0.6);
            }
        }

        // The last step of walk ends at 3.5 + 0.5 = 4, a full-bar chord; brief ends at 1.5 + 0.5 =
        // 2, a chord that shares its bar.
        BassStep[] walk = [new(0, 1.5, BassTone.Root, 0.85), new(1.5, 1, BassTone.Root, 0.5), new(2.5, 1, BassTone.Fifth, 0.65), new(3.5, 0.5, BassTone.Octave, 0.45)];
        BassStep[] brief = [new(0, 1.5, BassTone.Root, 0.85), new(1.5, 0.5, BassTone.Fifth, 0.55)];
        BassWriter.Play(arrangement, bass, sheet.Chords, 36, walk, brief);
        MelodyWriter.Play(arrangement, lead, sheet.Melody, 0.75);

        var mix = new MixSettings(new ReverbSettings(DecaySeconds: 2.2, Size: 1.0, DampingHz: 5000), ReverbReturn: 0.45, DelayBeats: 0.75, DelayFeedback: 0.3);
        return new TrackScore(arrangement, mix, Seed: 1001);
    }
}
