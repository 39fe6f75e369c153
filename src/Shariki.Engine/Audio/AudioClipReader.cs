using System.Buffers.Binary;
using System.Text;

namespace Shariki.Engine.Audio;

/// <summary>Reads a clip's length and layout from its WAV or Ogg Vorbis header, without decoding it.</summary>
public static class AudioClipReader
{
    public static AudioClip? Read(string name, byte[] data, AudioFormat format) =>
        format == AudioFormat.Wav ? ReadWav(name, data) : ReadOgg(name, data);

    private static AudioClip? ReadWav(string name, byte[] data) =>
        ReadWavLayout(data) is { } wav
            ? new AudioClip(name, AudioFormat.Wav, data, wav.DataSize / wav.FrameBytes / (float)wav.Rate, wav.Rate, wav.Channels)
            : null;

    /// <summary>Where a PCM WAV file keeps its format and its samples; null for anything else.</summary>
    internal static WavLayout? ReadWavLayout(byte[] data)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
        {
            return null;
        }
        int channels = 0, rate = 0, bits = 0, format = 0, formatSize = 0;
        var pos = 12;
        while (pos + 8 <= data.Length)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(pos + 4));
            if (size < 0)
            {
                return null;
            }
            var body = pos + 8;
            if (Tag(data, pos, "fmt ") && size >= 16 && body + 16 <= data.Length)
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(body + 14));
                format = body;
                formatSize = Math.Min(size, data.Length - body);
            }
            else if (Tag(data, pos, "data"))
            {
                // Only whole-byte PCM samples have a length of bytes / frame size; anything else is not ours.
                if (channels <= 0 || rate <= 0 || bits <= 0 || bits % 8 != 0)
                {
                    return null;
                }
                var frameBytes = channels * (bits / 8);
                var available = Math.Min(size, data.Length - body);
                return new WavLayout(channels, rate, bits, format, formatSize, body, available / frameBytes * frameBytes);
            }
            // In long: a chunk claiming nearly 2 GiB must end the walk, not wrap the position around.
            var next = (long)body + size + (size & 1);
            if (next > data.Length)
            {
                return null;
            }
            pos = (int)next;
        }
        return null;
    }

    private static AudioClip? ReadOgg(string name, byte[] data)
    {
        // The identification header is the first packet of the first page: 0x01 "vorbis" version channels rate.
        if (data.Length < 58 || !Tag(data, 0, "OggS"))
        {
            return null;
        }
        var segments = data[26];
        var packet = 27 + segments;
        if (packet + 16 > data.Length || data[packet] != 1 || !Tag(data, packet + 1, "vorbis"))
        {
            return null;
        }
        int channels = data[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(packet + 12));
        if (channels <= 0 || rate <= 0)
        {
            return null;
        }
        // The last page's granule position is the stream's length in samples per channel.
        for (var pos = data.Length - 27; pos >= 0; pos--)
        {
            if (data[pos] == (byte)'O' && Tag(data, pos, "OggS") && data[pos + 4] == 0)
            {
                var granule = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(pos + 6));
                return granule <= 0 ? null : new AudioClip(name, AudioFormat.Ogg, data, (float)(granule / (double)rate), rate, channels);
            }
        }
        return null;
    }

    private static bool Tag(byte[] data, int offset, string tag) =>
        offset + tag.Length <= data.Length && Encoding.ASCII.GetString(data, offset, tag.Length) == tag;
}
