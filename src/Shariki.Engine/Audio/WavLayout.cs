namespace Shariki.Engine.Audio;

/// <summary>A PCM WAV file's sample layout, and where its format chunk body and its whole frames lie, in bytes.</summary>
internal readonly record struct WavLayout(int Channels, int Rate, int Bits, int FormatOffset, int FormatSize, int DataOffset, int DataSize)
{
    public int FrameBytes => Channels * (Bits / 8);
}
