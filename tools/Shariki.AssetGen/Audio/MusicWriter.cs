using Shariki.AssetGen.Audio.Dsp;
using Shariki.AssetGen.Audio.Io;
using Shariki.AssetGen.Audio.Levels;
using Shariki.AssetGen.Audio.Tracks;

namespace Shariki.AssetGen.Audio;

public static class MusicWriter
{
    public const double VorbisQuality = 3.5;

    /// <summary>
    /// Renders, normalises and encodes a track, then decodes the file and checks what a player will get:
    /// exactly one loop of samples (a longer file would put a gap at the loop point) and no peak above −1 dBFS.
    /// </summary>
    public static LevelReport Write(IMusicTrack track, string folder)
    {
        var audio = track.Compose().Render();
        MusicMastering.Normalise(audio);
        var path = Path.Combine(folder, track.Name + ".ogg");
        OggVorbisEncoder.Encode(audio, path, VorbisQuality);

        var decoded = OggVorbisEncoder.Decode(path);
        if (decoded[0].Length != audio.Length)
        {
            throw new InvalidOperationException($"{path} decodes to {decoded[0].Length} samples, not the loop's {audio.Length}.");
        }

        var peak = Loudness.PeakDb(decoded);
        if (peak > -1.0)
        {
            throw new InvalidOperationException($"{path} peaks at {peak:0.00} dBFS after encoding, above −1 dBFS.");
        }

        return new LevelReport(track.Name, AudioFormat.Seconds(audio.Length), peak, Loudness.RmsDb(decoded));
    }
}
