using Shariki.Engine.Java;

namespace Shariki.Ads;

/// <summary>The activity the bridge calls with, read from the player class at every call, since it may have been recreated.</summary>
internal static class CurrentActivity
{
    public static JavaObject Read() =>
        new JavaClass(JavaBridge.PlayerClass).GetStatic<JavaObject>(JavaBridge.CurrentActivityField);
}
