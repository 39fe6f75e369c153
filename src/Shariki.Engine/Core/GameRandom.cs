namespace Shariki.Engine.Core;

/// <summary>The engine's random source; tests seed it through the engine options.</summary>
public static class GameRandom
{
    /// <summary>A uniform integer in [min, max); min itself when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : GameEngine.Require().Random.Next(min, max);

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public static float Value => (float)(GameEngine.Require().Random.Next(0, 1 << 24) / (double)((1 << 24) - 1));
}
