/*
 * Checks that WavPadding adds silent frames to the end of a PCM WAV file and leaves its samples as
 * they were. The main test builds an awkward file with Format and TestAudio.Riff, pads it, then
 * reads the result both through the engine's reader and byte by byte. The other test covers input
 * that must give null.
 */
using System.Buffers.Binary;
using Shariki.Engine.Audio;

namespace Shariki.Engine.Tests;

public class WavPaddingTests
{
    private static byte[] Format(int rate, int channels, int bits)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(0), 1);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(12), (short)(channels * bits / 8));
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), (short)bits);
        return fmt;
    }

    // Samples that are not silence and end in a partial frame, an odd-sized chunk before them and a chunk
    // after them: the padded file must keep exactly the whole frames, and nothing else.
    [Theory]
    [InlineData(44100, 1, 16, 0)]
    [InlineData(8000, 2, 16, 0)]
    [InlineData(22050, 1, 8, 0x80)]
    [InlineData(48000, 2, 24, 0)]
    public void TheClipKeepsItsSamplesAndGainsSilentFramesAfterThem(int rate, int channels, int bits, byte silence)
    {
        var frameBytes = channels * bits / 8;
        const int frames = 10;
        const int padding = 7;
        // The bytes run 1, 2, 3 and on, and never reach 0x80, so no sample can pass for silence.
        // With 2 channels of 24 bits a frame is 6 bytes and there are 65 in all: ten whole frames
        // and 5 bytes over.
        var samples = Enumerable.Range(1, frames * frameBytes + frameBytes - 1).Select(i => (byte)i).ToArray();
        var wav = TestAudio.Riff(("fmt ", Format(rate, channels, bits)), ("LIST", new byte[3]), ("data", samples), ("cue ", new byte[4]));

        var padded = WavPadding.WithSilence(wav, padding)!;

        var clip = AudioClipReader.Read("padded", padded, AudioFormat.Wav)!;
        Assert.Equal((rate, channels), (clip.SampleRate, clip.Channels));
        Assert.Equal((frames + padding) / (float)rate, clip.Length, 1e-6f);
        Assert.Equal(padded.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(padded.AsSpan(4)));
        // Counting back from the end finds the samples only if the frames close the file, so the
        // comparisons below also fail if the partial frame or the trailing chunk is kept.
        var data = padded.AsSpan(padded.Length - (frames + padding) * frameBytes);
        Assert.Equal(samples[..(frames * frameBytes)], data[..(frames * frameBytes)].ToArray());
        Assert.All(data[(frames * frameBytes)..].ToArray(), b => Assert.Equal(silence, b));
    }

    [Fact]
    public void BytesThatAreNotAPcmWavFileAreNotPadded()
    {
        Assert.Null(WavPadding.WithSilence("OggS and more bytes than a header"u8.ToArray(), 10));
        // This one is a well-formed RIFF file, but it has no format chunk to take the frame size
        // from.
        Assert.Null(WavPadding.WithSilence(TestAudio.Riff(("data", new byte[8])), 10));
    }
}
