/*
 * Forwards each load to the resources of the running engine, looked up again on every call, so
 * nothing is cached here and an engine must exist first.
 */
using Shariki.Engine.Assets;
using Shariki.Engine.Audio;

namespace Shariki.Engine.Core;

/// <summary>The running engine's resources, by path without extension (for example "UI/Game/Ball/Shadow_3").</summary>
public static class Resources
{
    public static Texture? LoadTexture(string path) => GameEngine.Require().Resources.LoadTexture(path);

    /// <summary>
    /// Declared non-null, unlike the other loaders, so callers get no null to test for.
    /// </summary>
    public static Sprite LoadSprite(string path) => GameEngine.Require().Resources.LoadSprite(path);

    public static AudioClip? LoadClip(string path) => GameEngine.Require().Resources.LoadClip(path);

    public static TextAsset? LoadText(string path) => GameEngine.Require().Resources.LoadText(path);

    public static Font? LoadFont(string path) => GameEngine.Require().Resources.LoadFont(path);
}
