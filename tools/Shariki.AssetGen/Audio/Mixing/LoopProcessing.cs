namespace Shariki.AssetGen.Audio.Mixing;

public static class LoopProcessing
{
    /// <summary>
    /// Runs a stateful effect over one period of a loop twice and keeps the second pass. The effect then
    /// starts the period with the state the end of the period left it in, so a reverb or echo tail crosses
    /// the loop point exactly as it would if the loop were playing for ever.
    /// </summary>
    public static StereoBuffer Process(StereoBuffer loop, IStereoProcessor processor)
    {
        var result = new StereoBuffer(loop.Length);
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < loop.Length; i++)
            {
                var (l, r) = processor.Process(loop.Left[i], loop.Right[i]);
                result.Left[i] = l;
                result.Right[i] = r;
            }
        }

        return result;
    }
}
