namespace Shariki.WindowTests;

/// <summary>
/// The dropouts in a recording of the game's music: stretches of a couple of milliseconds or more where the sound
/// stops moving (silence, or one sample held), far quieter than the music itself ever gets.
/// </summary>
public sealed record MusicGaps(double QuietestDb, IReadOnlyList<Pcm16.Span> Dropouts)
{
    /// <summary>A stream that runs dry goes silent for a device period at least, about 10 ms; a window this long sees it whole.</summary>
    private const double Window = 0.002;
    private const double Hop = 0.001;

    /// <summary>
    /// How far under the recording's median swing a window must fall to be a dropout. Decoded, the board's tracks
    /// never have a 2 ms window more than 20.4 dB under their median (Game1; Game2 18.9, Game3 16.9, the ambience
    /// 12.8), while a dropout has no swing at all.
    /// </summary>
    private const double FloorDb = 40;

    /// <summary>Every 2 ms window of the stretch, a millisecond apart, measured against the stretch's median.</summary>
    public static MusicGaps Find(Pcm16 pcm, Pcm16.Span stretch)
    {
        var starts = Enumerable.Range(0, (int)((stretch.Seconds - Window) / Hop) + 1).Select(i => stretch.Start + i * Hop).ToList();
        var swings = starts.Select(s => pcm.Swing(s, Window)).ToList();
        var median = swings.Order().ElementAt(swings.Count / 2);
        var floor = median * Math.Pow(10, -FloorDb / 20);
        var dropouts = new List<Pcm16.Span>();
        for (var i = 0; i < swings.Count; i++)
        {
            if (swings[i] >= floor)
            {
                continue;
            }
            var end = starts[i] + Window;
            if (dropouts.Count > 0 && dropouts[^1] is var last && starts[i] <= last.Start + last.Seconds)
            {
                dropouts[^1] = last with { Seconds = end - last.Start };
            }
            else
            {
                dropouts.Add(new Pcm16.Span(starts[i], Window));
            }
        }
        return new MusicGaps(20 * Math.Log10(Math.Max(swings.Min(), double.Epsilon) / median), dropouts);
    }
}
