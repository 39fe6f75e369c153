namespace Shariki.AssetGen.Audio.Tracks;

public interface IMusicTrack
{
    /// <summary>File name without extension, as the game loads it from Audio/Music.</summary>
    string Name { get; }

    /// <summary>The track's notes and mix, for exactly one period of the loop.</summary>
    TrackScore Compose();
}
