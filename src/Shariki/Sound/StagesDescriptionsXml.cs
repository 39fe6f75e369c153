namespace Shariki.Sound;

/// <summary>The music playlists, in document order.</summary>
public class StagesDescriptionsXml
{
    public List<StageDescription> Stage = new();

    /// <summary>The pool of the first stage with this id, whatever its mission.</summary>
    public List<MusicsPul>? GetMusicByID(string id)
    {
        foreach (var stage in Stage)
        {
            if (string.Equals(stage.Id, id, StringComparison.Ordinal))
            {
                return stage.Musics;
            }
        }
        return null;
    }

    public List<MusicsPul>? GetMusicByIDAndMissionID(string id, string missionId)
    {
        foreach (var stage in Stage)
        {
            if (string.Equals(stage.Id, id, StringComparison.Ordinal)
                && string.Equals(stage.MissionId, missionId, StringComparison.Ordinal))
            {
                return stage.Musics;
            }
        }
        return null;
    }
}
