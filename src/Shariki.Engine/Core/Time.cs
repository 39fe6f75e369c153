namespace Shariki.Engine;

public static class Time
{
    /// <summary>Seconds the current frame stands for.</summary>
    public static float DeltaTime => Engine.Require().DeltaTime;

    /// <summary>Seconds since the engine started, advanced once per frame.</summary>
    public static double SinceStart => Engine.Require().TimeSinceStart;

    public static long FrameCount => Engine.Require().FrameCount;
}
