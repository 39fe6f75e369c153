namespace Shariki.Sound;

/// <summary>The music playlists, read once on first use and never reloaded within a run.</summary>
public static class MusicXML
{
    public const string FILE = "Information/Music";

    public static List<MusicsPul>? GetMusicByID(string id) => Root().GetMusicByID(id);

    public static List<MusicsPul>? GetMusicByIDAndMissionID(string id, string missionID) =>
        Root().GetMusicByIDAndMissionID(id, missionID);

    private static StagesDescriptionsXml Root() =>
        SoundState.Current.Playlists ??= CatalogueReader.ReadPlaylists(FILE);
}
