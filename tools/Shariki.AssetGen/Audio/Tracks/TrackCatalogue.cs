/*
 * Lists the tracks, building new instances on each call to All.
 */
namespace Shariki.AssetGen.Audio.Tracks;

public static class TrackCatalogue
{
    public static IReadOnlyList<IMusicTrack> All() =>
        [new MenuOne(), new MenuTwo(), new GameOne(), new GameTwo(), new GameThree(), new AmbientOne()];
}
