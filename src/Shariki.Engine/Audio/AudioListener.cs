using Shariki.Engine.Core;

namespace Shariki.Engine.Audio;

/// <summary>The ears of the scene. Its volume scales every source.</summary>
public sealed class AudioListener : Component
{
    public static float Volume
    {
        get => GameEngine.Current?.Audio.MasterVolume ?? 1f;
        set => GameEngine.Require().Audio.MasterVolume = value;
    }
}
