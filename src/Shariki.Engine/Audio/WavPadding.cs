using System.Buffers.Binary;

namespace Shariki.Engine.Audio;

/// <summary>
/// A WAV clip with silence after its samples. A streaming backend that stops a stream as soon as it has queued
/// the stream's last frames, dropping whatever was still buffered, then drops only this silence.
/// </summary>
public static class WavPadding
{
    /// <summary>
    /// The clip's format and samples followed by the given number of silent frames, as a plain RIFF file of
    /// two chunks; null when the bytes are not a PCM WAV file.
    /// </summary>
    public static byte[]? WithSilence(byte[] wav, int silentFrames)
    {
        if (AudioClipReader.ReadWavLayout(wav) is not { } layout || silentFrames < 0)
        {
            return null;
        }
        var dataSize = layout.DataSize + (long)silentFrames * layout.FrameBytes;
        var formatChunk = 8 + layout.FormatSize + (layout.FormatSize & 1);
        var total = 12 + formatChunk + 8 + dataSize;
        if (total > int.MaxValue)
        {
            return null;
        }
        var padded = new byte[total];
        var span = padded.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], (int)(total - 8));
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], layout.FormatSize);
        wav.AsSpan(layout.FormatOffset, layout.FormatSize).CopyTo(span[20..]);
        var data = 12 + formatChunk;
        "data"u8.CopyTo(span[data..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(data + 4)..], (int)dataSize);
        wav.AsSpan(layout.DataOffset, layout.DataSize).CopyTo(span[(data + 8)..]);
        // Unsigned 8-bit samples are silent at their middle value; every wider format is signed.
        if (layout.Bits == 8)
        {
            span[(data + 8 + layout.DataSize)..].Fill(0x80);
        }
        return padded;
    }
}
