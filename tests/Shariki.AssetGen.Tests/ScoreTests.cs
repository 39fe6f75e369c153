/*
 * Checks the score notation from symbols to whole tracks: chord parsing, melody parsing, the
 * voicing of a chord progression, and the length of each catalogued track. Pitch classes count
 * semitones up from C as 0, and notes are MIDI numbers with C5 as 72.
 */
using Shariki.AssetGen.Audio.Score;
using Shariki.AssetGen.Audio.Tracks;

namespace Shariki.AssetGen.Tests;

public sealed class ScoreTests
{
    /// <summary>
    /// Classes are listed from the root upwards, not from the bass: G/B keeps 7, 11, 2 and only its
    /// bass becomes 11.
    /// </summary>
    [Theory]
    [InlineData("C", 0, 0, new[] { 0, 4, 7 })]
    [InlineData("Am7", 9, 9, new[] { 9, 0, 4, 7 })]
    [InlineData("G/B", 7, 11, new[] { 7, 11, 2 })]
    [InlineData("Bb", 10, 10, new[] { 10, 2, 5 })]
    [InlineData("F#m", 6, 6, new[] { 6, 9, 1 })]
    [InlineData("Fmaj7/A", 5, 9, new[] { 5, 9, 0, 4 })]
    public void ChordSymbolsGiveTheirPitchClassesAndBass(string symbol, int root, int bass, int[] classes)
    {
        var chord = ChordSymbol.Parse(symbol);

        Assert.Equal(root, chord.Root);
        Assert.Equal(bass, chord.Bass);
        Assert.Equal(classes, chord.PitchClasses);
    }

    /// <summary>
    /// In order: three beats in a bar of four, five beats, a note without a length, a hold with no
    /// note before it, and an unknown note name.
    /// </summary>
    [Theory]
    [InlineData("E5:1 D5:1 C5:1")]
    [InlineData("E5:1 D5:1 C5:1 B4:1 A4:1")]
    [InlineData("E5:1 D5 C5:2")]
    [InlineData("_:1 C5:3")]
    [InlineData("H5:4")]
    public void AMelodyBarThatDoesNotFillItsMeterOrABadTokenIsRefused(string bar) =>
        Assert.Throws<FormatException>(() => MelodyLine.Parse(bar, new Meter(90, 4), 0));

    [Fact]
    public void HeldNotesCarryAcrossTheBarLine()
    {
        // The line starts at beat 8. E5 enters at beat 10 for 2 beats and the hold adds 1, making
        // 3; the rest fills beat 13, so G5 enters at 14.
        var (notes, bars) = MelodyLine.Parse("C5:2 E5:2 | _:1 r:1 G5:2", new Meter(90, 4), 8);

        Assert.Equal(2, bars);
        Assert.Equal([new MelodyNote(8, 2, 72), new MelodyNote(10, 3, 76), new MelodyNote(14, 2, 79)], notes);
    }

    [Fact]
    public void VoicingsMoveBySmallStepsAndStayInTheirRegister()
    {
        var voicer = new ChordVoicer(55, 72);
        string[] progression = ["C", "G/B", "Am7", "Fmaj7", "Dm7", "G7"];
        IReadOnlyList<int>? previous = null;
        foreach (var symbol in progression)
        {
            var chord = ChordSymbol.Parse(symbol);
            var voicing = voicer.Next(chord);

            Assert.All(voicing, note => Assert.InRange(note, 55, 72));
            // Reducing notes modulo 12 ignores octave and inversion: each of the chord's first
            // four classes must sound exactly once.
            Assert.Equal(chord.PitchClasses.Take(4).Order(), voicing.Select(n => n % 12).Order());
            if (previous is not null)
            {
                // The average pitch may shift by at most 4 semitones between neighbouring chords;
                // single voices are not checked.
                Assert.True(Math.Abs(voicing.Average() - previous.Average()) <= 4, $"{symbol} jumps");
            }

            previous = voicing;
        }
    }

    [Fact]
    public void EveryTrackIsWrittenOutInFullAndLastsAtLeastAMinute()
    {
        foreach (var track in TrackCatalogue.All())
        {
            var arrangement = track.Compose().Arrangement;

            Assert.True(arrangement.Meter.Seconds(arrangement.Beats) >= 60, $"{track.Name} is too short");
            Assert.NotEmpty(arrangement.Events);
        }
    }
}
