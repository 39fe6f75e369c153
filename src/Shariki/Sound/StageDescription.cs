namespace Shariki.Sound;

/// <summary>The playlist of one stage (a scene name or "AMBIENT") and mission.</summary>
public class StageDescription
{
    public string? Id;

    public string MissionId = "";

    public List<MusicsPul> Musics = new();
}
