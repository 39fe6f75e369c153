using Shariki.AssetGen.Audio.Dsp;

namespace Shariki.AssetGen.Audio.Effects;

/// <summary>
/// The board is full: three soft notes falling through the C major triad (G4, E4, C4), the last one left
/// ringing over a low C, muffled like the refusal so it closes the game without scolding the player.
/// </summary>
public sealed class GameOver : ISoundEffect
{
    public string Name => "GameOver";

    public double FadeInSeconds => 0.004;

    public double FadeOutSeconds => 0.2;

    public float[] Render()
    {
        var clip = new float[AudioFormat.Samples(1.0)];
        foreach (var (start, note, decay) in new[] { (0.0, EffectNotes.G4, 0.12), (0.16, EffectNotes.E4, 0.14), (0.32, EffectNotes.C4, 0.3) })
        {
            new Ping(start, note, note, 0, 0.8, 0.008, decay).AddTo(clip);
            new Ping(start, note * 2, note * 2, 0, 0.2, 0.006, decay * 0.5).AddTo(clip);
            new Ping(start, note * 3, note * 3, 0, 0.06, 0.006, decay * 0.3).AddTo(clip);
        }

        Ping.Steady(0.32, EffectNotes.C4 / 2, 0.35, 0.02, 0.28).AddTo(clip);
        var muffle = new OnePoleLowPass(2200);
        for (var i = 0; i < clip.Length; i++)
        {
            clip[i] = (float)muffle.Process(clip[i]);
        }

        return clip;
    }
}
