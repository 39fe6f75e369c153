/*
 * Builds WAV bytes in memory, so that audio tests need no sound files on disk. Wav fills in a PCM
 * format block and zeroed samples and hands them on to Riff, which writes the chunks it is given
 * in their order. OneSecondClip passes such a file through the engine's own reader and throws if
 * that returns null.
 */
using System.Buffers.Binary;
using System.Text;
using Shariki.Engine.Audio;

namespace Shariki.Engine.Tests;

/// <summary>WAV files made in memory: silence of a given layout, optionally with extra chunks before the data.</summary>
internal static class TestAudio
{
    public static byte[] Wav(int sampleRate, int channels, int bits, int frames, params (string Tag, byte[] Body)[] extraChunks)
    {
        // Bytes in one frame across its channels: 2 channels at 24 bits make 6.
        var blockAlign = channels * bits / 8;
        var fmt = new byte[16];
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(0), 1);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(2), (short)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(12), (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(fmt.AsSpan(14), (short)bits);
        var chunks = new List<(string, byte[])> { ("fmt ", fmt) };
        chunks.AddRange(extraChunks);
        chunks.Add(("data", new byte[frames * blockAlign]));
        return Riff(chunks.ToArray());
    }

    /// <summary>A RIFF/WAVE file of the given chunks, odd-sized bodies padded as the format wants.</summary>
    public static byte[] Riff(params (string Tag, byte[] Body)[] chunks)
    {
        using var stream = new MemoryStream();
        stream.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The size is not known yet; four zero bytes hold its place until the chunks are written.
        stream.Write(new byte[4]);
        stream.Write(Encoding.ASCII.GetBytes("WAVE"));
        foreach (var (tag, body) in chunks)
        {
            stream.Write(Encoding.ASCII.GetBytes(tag));
            var size = new byte[4];
            BinaryPrimitives.WriteInt32LittleEndian(size, body.Length);
            stream.Write(size);
            stream.Write(body);
            // A 3-byte body is stored with size 3 and then one zero byte, so that the next tag
            // starts on an even offset; the size leaves the padding out.
            if (body.Length % 2 == 1)
            {
                stream.WriteByte(0);
            }
        }
        var bytes = stream.ToArray();
        // The RIFF size does not count its own field or the tag before it, hence the 8.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    /// <summary>One second of mono 16-bit audio at 8 kHz.</summary>
    public static AudioClip OneSecondClip() =>
        AudioClipReader.Read("beep", Wav(8000, 1, 16, 8000), AudioFormat.Wav)
        ?? throw new InvalidOperationException("The test clip must be readable.");
}
