namespace Shariki.AssetGen.Audio.Levels;

/// <summary>
/// A memoryless soft knee: samples below the threshold pass untouched, louder ones bend smoothly towards the
/// ceiling and never reach it. Having no memory, it treats both ends of a loop alike.
/// </summary>
public static class SoftLimiter
{
    public static void Apply(float[] samples, double threshold, double ceiling)
    {
        var room = ceiling - threshold;
        for (var i = 0; i < samples.Length; i++)
        {
            var magnitude = Math.Abs(samples[i]);
            if (magnitude > threshold)
            {
                var bent = threshold + room * Math.Tanh((magnitude - threshold) / room);
                samples[i] = (float)(Math.Sign(samples[i]) * bent);
            }
        }
    }
}
