/*
 * Renders an effect, masters it, writes it as a WAV file and reports its levels. Write gets its
 * clip from Master, so the file and the report describe the same samples.
 */
using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Effects;
using Shariki.AssetGen.Audio.Io;
using Shariki.AssetGen.Audio.Levels;

namespace Shariki.AssetGen.Audio;

public static class EffectWriter
{
    public static LevelReport Write(ISoundEffect effect, string folder)
    {
        var clip = Master(effect, out var sounding);
        WavFile.Write(Path.Combine(folder, effect.Name + ".wav"), AudioFormat.SampleRate, clip);
        return new LevelReport(effect.Name, AudioFormat.Seconds(clip.Length), Loudness.PeakDb(clip), Loudness.RmsDb([clip], 0, sounding), AudioFormat.Seconds(sounding));
    }

    public static float[] Master(ISoundEffect effect, out int soundingSamples)
    {
        var clip = effect.Render();
        // Finish must work in place: the array rendered above is the one returned.
        soundingSamples = EffectMastering.Finish(clip, effect.FadeInSeconds, effect.FadeOutSeconds);
        return clip;
    }
}
