/*
 * Pins down the WAV layout that WavFile writes and checks that Read gets the samples back. The
 * header test reads field by field from memory, so its asserts must stay in file order; the other
 * goes through a temporary file.
 */
using System.Text;
using Shariki.AssetGen.Audio.Io;

namespace Shariki.AssetGen.Tests;

public sealed class WavFileTests
{
    [Fact]
    public void HeaderDescribesInterleaved16BitPcmAndSamplesAreClamped()
    {
        using var stream = new MemoryStream();
        WavFile.Write(stream, 44100, [1.5f, 0.25f, 0f], [-1.5f, -0.25f, 1f]);
        var bytes = stream.ToArray();
        var reader = new BinaryReader(new MemoryStream(bytes));

        // A 44 byte header, then 3 frames * 2 channels * 2 bytes.
        Assert.Equal(44 + 12, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        // The RIFF size leaves out its own field and the tag before it.
        Assert.Equal(bytes.Length - 8, reader.ReadInt32());
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(reader.ReadBytes(8)));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());
        Assert.Equal(2, reader.ReadInt16());
        Assert.Equal(44100, reader.ReadInt32());
        // Bytes a second, at 4 bytes a frame.
        Assert.Equal(44100 * 4, reader.ReadInt32());
        Assert.Equal(4, reader.ReadInt16());
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(12, reader.ReadInt32());
        // Left and right alternate. 0.25 * 32767 = 8191.75 rounds to 8192, and -1.5 is clamped to
        // -1, giving -32767.
        short[] expected = [32767, -32767, 8192, -8192, 0, 32767];
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(_ => reader.ReadInt16()));
    }

    [Fact]
    public void ReadReturnsWhatWasWritten()
    {
        var path = Path.Combine(Path.GetTempPath(), $"shariki-wav-{Guid.NewGuid():N}.wav");
        try
        {
            float[] left = [0f, 0.5f, -0.75f, 0.1f, 0f];
            float[] right = [0f, -0.5f, 0.75f, -0.1f, 0f];
            WavFile.Write(path, 44100, left, right);

            var (rate, channels) = WavFile.Read(path);

            Assert.Equal(44100, rate);
            Assert.Equal(2, channels.Length);
            for (var i = 0; i < left.Length; i++)
            {
                // One 16-bit step is about 3e-5, so 1e-4 leaves room for rounding.
                Assert.Equal(left[i], channels[0][i], 1e-4f);
                Assert.Equal(right[i], channels[1][i], 1e-4f);
            }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
