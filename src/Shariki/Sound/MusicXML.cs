namespace Shariki.Sound;

/// <summary>The music playlists, read once on first use and never reloaded.</summary>
public static class MusicXML
{
    public const string FILE = "Information/Music";

    private static StagesDescriptionsXml? Root;

    public static List<MusicsPul>? GetMusicByID(string id)
    {
        InitRoot();
        return Root!.GetMusicByID(id);
    }

    public static List<MusicsPul>? GetMusicByIDAndMissionID(string id, string missionID)
    {
        InitRoot();
        return Root!.GetMusicByIDAndMissionID(id, missionID);
    }

    internal static void Forget() => Root = null;

    private static void InitRoot()
    {
        if (Root != null)
        {
            return;
        }
        Root = CatalogueReader.Read<StagesDescriptionsXml>(FILE);
    }
}
