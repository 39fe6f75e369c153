using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>
/// A new best score: a bright arpeggio up the C major triad (C5, E5, G5, C6) on the chime tones of the line
/// clear, landing on a held C6 and E6 together over a warm low C, with the same short echo.
/// </summary>
public sealed class NewRecord : ISoundEffect
{
    private static readonly double[] Rise = [EffectNotes.C5, EffectNotes.E5, EffectNotes.G5, EffectNotes.C6];

    public string Name => "NewRecord";

    public double FadeInSeconds => 0.003;

    public double FadeOutSeconds => 0.2;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(1.2)];
        for (var k = 0; k < Rise.Length; k++)
        {
            LineClear.Chime(clip, k * 0.09, Rise[k], 0.5 + 0.05 * k, 0.14);
        }

        LineClear.Chime(clip, 0.4, EffectNotes.C6, 0.55, 0.38);
        LineClear.Chime(clip, 0.4, EffectNotes.E6, 0.4, 0.34);
        Ping.Steady(0, EffectNotes.C4, 0.3, 0.02, 0.35).AddTo(clip);
        Ping.Steady(0.4, EffectNotes.G4, 0.25, 0.03, 0.3).AddTo(clip);
        return LineClear.Echo(clip, 0.085, 0.3);
    }
}
