namespace Shariki.Engine.Core;

public enum LoadSceneMode
{
    /// <summary>Every object that does not survive scene loads is destroyed and its scene unloaded.</summary>
    Single,

    /// <summary>The new scene's objects come over the loaded ones; the active scene stays.</summary>
    Additive,
}
