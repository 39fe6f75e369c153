/*
 * Writes float channels as 16-bit WAV and reads such files back. Write lays down a fixed header
 * and then one sample per channel for each frame, while Read walks the chunks until it meets the
 * audio data. ToPcm and ReadSamples share the scale of 32767, so a full-scale sample comes back as
 * exactly 1.
 */
using System.Text;

namespace Shariki.AssetGen.Audio.Io;

/// <summary>16-bit PCM WAV, the plain 44-byte-header form every decoder reads.</summary>
public static class WavFile
{
    private const int HeaderBytes = 44;

    /// <summary>Writes interleaved channels; samples are clamped to [-1, 1] and rounded to the nearest step.</summary>
    public static void Write(string path, int sampleRate, params float[][] channels)
    {
        using var stream = File.Create(path);
        Write(stream, sampleRate, channels);
    }

    /// <summary>
    /// Needs at least one channel, as the first sets the frame count. The stream stays open for the
    /// caller, who owns it.
    /// </summary>
    public static void Write(Stream stream, int sampleRate, params float[][] channels)
    {
        var frames = channels[0].Length;
        if (channels.Any(c => c.Length != frames))
        {
            throw new ArgumentException("All channels must have the same length.", nameof(channels));
        }

        // A frame holds one 2-byte sample per channel: 1000 stereo frames have a blockAlign of 4
        // and 4000 data bytes.
        var blockAlign = 2 * channels.Length;
        var dataBytes = frames * blockAlign;
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // The RIFF size leaves out its own tag and size field, 8 bytes together, so 4000 data
        // bytes give 4036.
        writer.Write(HeaderBytes - 8 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels.Length);
        writer.Write(sampleRate);
        writer.Write(sampleRate * blockAlign);
        writer.Write((short)blockAlign);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        for (var i = 0; i < frames; i++)
        {
            foreach (var channel in channels)
            {
                writer.Write(ToPcm(channel[i]));
            }
        }
    }

    /// <summary>
    /// Scaling by 32767 on both sides keeps the range symmetric: -1 becomes -32767, and -32768 is
    /// not produced.
    /// </summary>
    public static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * 32767.0);

    /// <summary>Reads a 16-bit PCM WAV (such as oggdec writes) back into channels, skipping chunks it does not need.</summary>
    public static (int SampleRate, float[][] Channels) Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "RIFF")
        {
            throw new InvalidDataException($"{path} is not a RIFF file.");
        }

        reader.ReadInt32();
        if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != "WAVE")
        {
            throw new InvalidDataException($"{path} is not a WAVE file.");
        }

        int channels = 0, sampleRate = 0, bits = 0;
        // Only the data chunk returns. If the file ends without one, ReadInt32 throws
        // EndOfStreamException, which ends the loop.
        while (true)
        {
            var id = Encoding.ASCII.GetString(reader.ReadBytes(4));
            var size = reader.ReadInt32();
            if (id == "fmt ")
            {
                var format = reader.ReadInt16();
                channels = reader.ReadInt16();
                sampleRate = reader.ReadInt32();
                // Skips the byte rate (4 bytes) and block align (2), which follow from the other
                // fields.
                reader.ReadBytes(6);
                bits = reader.ReadInt16();
                // An extended fmt chunk is longer than the 16 bytes read so far; the rest must be
                // consumed to reach the next chunk.
                reader.ReadBytes(size - 16);
                if (format != 1 || bits != 16)
                {
                    throw new InvalidDataException($"{path} is not 16-bit PCM.");
                }
            }
            else if (id == "data")
            {
                // The fmt chunk must already have been read, since it supplies the channel count.
                // Stereo data of 4000 bytes gives 1000 frames.
                return (sampleRate, ReadSamples(reader, channels, size / (2 * channels)));
            }
            else
            {
                // RIFF pads chunks to an even length without counting the pad byte, so a size of 5
                // skips 6 bytes.
                reader.ReadBytes(size + (size & 1));
            }
        }
    }

    private static float[][] ReadSamples(BinaryReader reader, int channels, int frames)
    {
        var result = new float[channels][];
        for (var c = 0; c < channels; c++)
        {
            result[c] = new float[frames];
        }

        for (var i = 0; i < frames; i++)
        {
            for (var c = 0; c < channels; c++)
            {
                // Samples are interleaved, so the channel loop must be the inner one. A stored
                // -32768 comes out just below -1.
                result[c][i] = reader.ReadInt16() / 32767f;
            }
        }

        return result;
    }
}
