using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Score;

public static class MelodyLine
{
    /// <summary>
    /// Reads bars separated by '|', each a list of NOTE:BEATS tokens ("E5:1.5 D5:0.5 C5:2"). "r:BEATS" is a
    /// rest and "_:BEATS" holds the previous note on, across a bar line too. Every bar must fill its meter,
    /// so a slip in the writing fails loudly instead of shifting the rest of the tune.
    /// </summary>
    public static (IReadOnlyList<MelodyNote> Notes, int Bars) Parse(string line, Meter meter, double startBeat)
    {
        var notes = new List<MelodyNote>();
        var bars = line.Split('|');
        var at = startBeat;
        for (var bar = 0; bar < bars.Length; bar++)
        {
            double filled = 0;
            foreach (var token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (name, beats) = Token(token, bar);
                if (name == "_")
                {
                    if (notes.Count == 0 || Math.Abs(notes[^1].StartBeat + notes[^1].Beats - at) > 1e-9)
                    {
                        throw new FormatException($"Bar {bar + 1}: '_' does not follow a note.");
                    }

                    notes[^1] = notes[^1] with { Beats = notes[^1].Beats + beats };
                }
                else if (name != "r")
                {
                    notes.Add(new MelodyNote(at, beats, Pitch.ParseNote(name)));
                }

                at += beats;
                filled += beats;
            }

            if (Math.Abs(filled - meter.BeatsPerBar) > 1e-9)
            {
                throw new FormatException($"Bar {bar + 1} of the melody has {filled} beats, not {meter.BeatsPerBar}.");
            }
        }

        return (notes, bars.Length);
    }

    private static (string Name, double Beats) Token(string token, int bar)
    {
        var colon = token.IndexOf(':');
        if (colon < 1 || !double.TryParse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture, out var beats) || beats <= 0)
        {
            throw new FormatException($"Bar {bar + 1}: '{token}' is not NOTE:BEATS.");
        }

        return (token[..colon], beats);
    }
}
