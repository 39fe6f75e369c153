using Shariki.AssetGen.Audio.Mixing;

namespace Shariki.AssetGen.Audio.Tracks;

/// <summary>Everything needed to render a track: its notes, its mix, and the seed for its noise and humanising.</summary>
public sealed record TrackScore(Arrangement Arrangement, MixSettings Mix, ulong Seed)
{
    public StereoBuffer Render() => LoopRenderer.Render(Arrangement, Mix, Seed);
}
