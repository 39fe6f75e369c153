namespace Shariki.AssetGen.Audio.Dsp;

/// <summary>One cycle built from harmonics, read with linear interpolation; cheap for long sustained notes.</summary>
public sealed class Wavetable
{
    private const int Size = 2048;
    private readonly float[] _table = new float[Size + 1];

    /// <param name="amplitudes">Amplitude of harmonic n + 1 at index n.</param>
    public Wavetable(IReadOnlyList<double> amplitudes, DeterministicRandom random)
    {
        var phases = amplitudes.Select(_ => random.NextDouble() * 2 * Math.PI).ToArray();
        for (var i = 0; i < Size; i++)
        {
            double sum = 0;
            for (var h = 0; h < amplitudes.Count; h++)
            {
                sum += amplitudes[h] * Math.Sin(2 * Math.PI * (h + 1) * i / Size + phases[h]);
            }

            _table[i] = (float)sum;
        }

        _table[Size] = _table[0];
        var peak = _table.Max(Math.Abs);
        for (var i = 0; i <= Size; i++)
        {
            _table[i] /= peak;
        }
    }

    /// <summary>The wave at a phase measured in cycles.</summary>
    public double At(double phase)
    {
        var position = (phase - Math.Floor(phase)) * Size;
        var index = (int)position;
        var fraction = position - index;
        return _table[index] + fraction * (_table[index + 1] - _table[index]);
    }
}
