namespace Shariki.Engine.Audio;

public enum AudioFormat
{
    Wav,
    Ogg,
}

/// <summary>Encoded audio kept in memory; every source playing it decodes its own stream.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, AudioFormat format, byte[] data, float length, int sampleRate, int channels)
    {
        Name = name;
        Format = format;
        Data = data;
        Length = length;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    public AudioFormat Format { get; }

    public byte[] Data { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    public int SampleRate { get; }

    public int Channels { get; }
}
