using System.Reflection;

namespace Shariki.Hosting;

/// <summary>The game's version as the build was given it (Directory.Build.props), which the release archives are named after.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?";
}
