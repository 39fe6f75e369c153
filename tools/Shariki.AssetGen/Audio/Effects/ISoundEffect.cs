namespace Shariki.AssetGen.Audio.Effects;

public interface ISoundEffect
{
    /// <summary>File name without extension, as the game loads it from Audio/Effects.</summary>
    string Name { get; }

    double FadeInSeconds { get; }

    double FadeOutSeconds { get; }

    /// <summary>The raw clip, mono; the mastering fades its ends and sets its level.</summary>
    float[] Render();
}
