namespace Shariki.AssetGen.Audio.Dsp;

public static class Pitch
{
    private static readonly int[] NaturalPitchClasses = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>Parses a note such as "C4" (middle C, MIDI 60), "F#3" or "Bb5".</summary>
    public static int ParseNote(string text)
    {
        var (pitchClass, rest) = ParsePitchClass(text);
        if (!int.TryParse(rest, out var octave))
        {
            throw new FormatException($"Note '{text}' has no octave number.");
        }

        return pitchClass + 12 * (octave + 1);
    }

    /// <summary>Reads a note letter with optional sharp or flat from the start of the text.</summary>
    public static (int PitchClass, string Remainder) ParsePitchClass(string text)
    {
        if (text.Length == 0 || text[0] < 'A' || text[0] > 'G')
        {
            throw new FormatException($"'{text}' does not start with a note letter A-G.");
        }

        var pitchClass = NaturalPitchClasses[text[0] - 'A'];
        var used = 1;
        if (text.Length > 1 && (text[1] == '#' || text[1] == 'b'))
        {
            pitchClass += text[1] == '#' ? 1 : -1;
            used = 2;
        }

        return (((pitchClass % 12) + 12) % 12, text[used..]);
    }
}
