using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Effects;
using Shariki.AssetGen.Audio.Io;
using Shariki.AssetGen.Audio.Levels;
using Shariki.AssetGen.Audio.Tracks;
using Shariki.AssetGen.Cli;

namespace Shariki.AssetGen.Audio;

/// <summary>Synthesises the effects (WAV) and the music loops (Ogg Vorbis) into Audio/ under the output root.</summary>
public sealed class AudioFamily : IAssetFamily
{
    public string Verb => "audio";

    public string Summary => "synthesise the sound effects and the music loops into Audio/";

    public void Generate(AssetRequest request, TextWriter log)
    {
        var effectsFolder = Directory.CreateDirectory(Path.Combine(request.OutputRoot, "Audio", "Effects")).FullName;
        var musicFolder = Directory.CreateDirectory(Path.Combine(request.OutputRoot, "Audio", "Music")).FullName;

        foreach (var effect in EffectCatalogue.All().Where(e => request.Wants(e.Name)))
        {
            log.WriteLine(EffectWriter.Write(effect, effectsFolder));
        }

        // The tracks are independent, so they render side by side; each is deterministic on its own.
        var tracks = TrackCatalogue.All().Where(t => request.Wants(t.Name)).ToArray();
        var reports = new LevelReport[tracks.Length];
        Parallel.For(0, tracks.Length, i => reports[i] = MusicWriter.Write(tracks[i], musicFolder));
        foreach (var report in reports)
        {
            log.WriteLine(report);
        }
    }
}
