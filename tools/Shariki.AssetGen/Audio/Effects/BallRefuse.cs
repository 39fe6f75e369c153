/*
 * Render adds the partials of two overlapping notes into one buffer, then low-passes the sum in
 * place. Fades and final level are left to the mastering.
 */
using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>"No": two muted notes falling a fourth, D4 then A3, each sagging slightly, with a soft low thump.</summary>
public sealed class BallRefuse : ISoundEffect
{
    public string Name => "BallRefuse";

    public double FadeInSeconds => 0.003;

    public double FadeOutSeconds => 0.05;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(0.27)];
        foreach (var (start, note) in new[] { (0.0, EffectNotes.D4), (0.115, EffectNotes.A3) })
        {
            // Down 40 cents, a factor of about 0.977: D4 sags from 293.66 to about 287 Hz.
            var sag = note * Math.Pow(2, -40 / 1200.0);
            new Ping(start, note, sag, 0.12, 1.0, 0.005, 0.06).AddTo(clip);
            new Ping(start, note * 2, sag * 2, 0.12, 0.22, 0.005, 0.03).AddTo(clip);
            new Ping(start, note * 3, sag * 3, 0.12, 0.08, 0.005, 0.02).AddTo(clip);
            // The thump is an octave below the note and glides faster than the partials above.
            new Ping(start, note / 2, sag / 2, 0.05, 0.35, 0.004, 0.04).AddTo(clip);
        }

        // One filter runs over the whole mix, so its state carries across both notes.
        var muffle = new OnePoleLowPass(1800);
        for (var i = 0; i < clip.Length; i++)
        {
            clip[i] = (float)muffle.Process(clip[i]);
        }

        return clip;
    }
}
