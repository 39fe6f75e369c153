using Shariki.Engine.Core;
using Shariki.Hosting;

namespace Shariki.Sound;

/// <summary>The sound side of one run of the game: the two catalogues once read, and the one manager.</summary>
public sealed class SoundState
{
    public InformationsSoundlXml? Catalogue { get; set; }

    public StagesDescriptionsXml? Playlists { get; set; }

    public SoundsManager? Manager { get; set; }

    /// <summary>The failures the manager has logged this run, by their message.</summary>
    public HashSet<string> ReportedFailures { get; } = new();

    /// <summary>Where the weighted draws take their R from, uniform in [0, 1]; tests replace it.</summary>
    public Func<float> RandomValue { get; set; } = () => GameRandom.Value;

    public static SoundState Current => GameContext.Current.Part(_ => new SoundState());

    /// <summary>The state of the engine on this thread, or null when no engine runs here.</summary>
    public static SoundState? Active => GameContext.Active?.Part(_ => new SoundState());
}
