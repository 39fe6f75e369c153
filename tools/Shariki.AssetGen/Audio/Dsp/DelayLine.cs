namespace Shariki.AssetGen.Audio.Dsp;

/// <summary>A circular delay of a fixed whole number of samples.</summary>
public sealed class DelayLine(int length)
{
    private readonly double[] _buffer = new double[Math.Max(1, length)];
    private int _position;

    /// <summary>The sample written <c>length</c> steps ago.</summary>
    public double Output => _buffer[_position];

    public void Write(double x)
    {
        _buffer[_position] = x;
        _position = (_position + 1) % _buffer.Length;
    }

    public double Process(double x)
    {
        var y = Output;
        Write(x);
        return y;
    }
}
