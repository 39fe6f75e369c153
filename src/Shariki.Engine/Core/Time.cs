namespace Shariki.Engine.Core;

public static class Time
{
    /// <summary>Seconds the current frame stands for.</summary>
    public static float DeltaTime => GameEngine.Require().DeltaTime;

    /// <summary>Seconds since the engine started, advanced once per frame.</summary>
    public static double SinceStart => GameEngine.Require().TimeSinceStart;

    public static long FrameCount => GameEngine.Require().FrameCount;
}
