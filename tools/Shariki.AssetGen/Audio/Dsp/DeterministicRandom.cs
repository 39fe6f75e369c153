namespace Shariki.AssetGen.Audio.Dsp;

/// <summary>
/// SplitMix64: our own generator, so a rerun on any runtime gives the same noise and the same humanising,
/// which System.Random does not promise across versions.
/// </summary>
public sealed class DeterministicRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong NextUInt64()
    {
        _state += 0x9E3779B97F4A7C15UL;
        var z = _state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double NextDouble() => (NextUInt64() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double NextSigned() => NextDouble() * 2.0 - 1.0;

    public static ulong Mix(ulong a, ulong b) => new DeterministicRandom(a * 0x100000001B3UL ^ b).NextUInt64();
}
