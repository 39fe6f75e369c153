namespace Shariki.AssetGen.Audio.Mixing;

public sealed class StereoBuffer(int length)
{
    public float[] Left { get; } = new float[length];

    public float[] Right { get; } = new float[length];

    public int Length => Left.Length;

    /// <summary>
    /// Adds a mono sound starting at <paramref name="start"/>, wrapping past the end back to the start.
    /// The buffer is one period of a loop, so what rings past its end belongs at its beginning.
    /// </summary>
    public void AddWrapped(float[] mono, int start, double gainLeft, double gainRight)
    {
        var n = Length;
        var at = ((start % n) + n) % n;
        for (var i = 0; i < mono.Length; i++)
        {
            Left[at] += (float)(mono[i] * gainLeft);
            Right[at] += (float)(mono[i] * gainRight);
            at++;
            if (at == n)
            {
                at = 0;
            }
        }
    }

    public void Add(StereoBuffer other, double gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Left[i] += (float)(other.Left[i] * gain);
            Right[i] += (float)(other.Right[i] * gain);
        }
    }

    public void Scale(double gain)
    {
        for (var i = 0; i < Length; i++)
        {
            Left[i] = (float)(Left[i] * gain);
            Right[i] = (float)(Right[i] * gain);
        }
    }
}
