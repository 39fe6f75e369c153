/*
 * Sends a stereo signal through an Ogg Vorbis file in the temp folder and back, then checks the
 * channel count, the exact length and one sample.
 */
using Shariki.AssetGen.Audio.Io;
using Shariki.AssetGen.Audio.Mixing;
using Shariki.WindowTests;

namespace Shariki.AssetGen.Tests;

public sealed class OggVorbisEncoderTests
{
    /// <summary>A file longer than the loop would put silence at the loop point, so the count must be exact.</summary>
    [SkippableFact]
    public void EncodedFileDecodesToExactlyTheSamplesGiven()
    {
        Requirement.Need(Requirement.MissingTools("vorbis-tools", "oggenc", "oggdec"), "The Ogg Vorbis round trip needs vorbis-tools");
        // 44,223 samples are no whole number of codec blocks, so padding left at the end would
        // show in the length.
        var audio = new StereoBuffer(44100 + 123);
        for (var i = 0; i < audio.Length; i++)
        {
            audio.Left[i] = (float)(0.3 * Math.Sin(2 * Math.PI * 440 * i / 44100.0));
            audio.Right[i] = (float)(0.3 * Math.Sin(2 * Math.PI * 330 * i / 44100.0));
        }

        var path = Path.Combine(Path.GetTempPath(), $"shariki-ogg-{Guid.NewGuid():N}.ogg");
        try
        {
            OggVorbisEncoder.Encode(audio, path, 3.5);
            var decoded = OggVorbisEncoder.Decode(path);

            Assert.Equal(2, decoded.Length);
            Assert.Equal(audio.Length, decoded[0].Length);
            // The codec is lossy, hence the tolerance. Here left is about -0.086 and right about
            // -0.253, so swapped channels would fail.
            Assert.Equal(audio.Left[20000], decoded[0][20000], 0.02f);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
