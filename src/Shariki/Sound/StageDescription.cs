using System.Xml.Serialization;

namespace Shariki.Sound;

/// <summary>The playlist of one stage (a scene name or "AMBIENT") and mission.</summary>
public class StageDescription
{
    [XmlAttribute("stage-id")]
    public string? Id;

    [XmlAttribute("mission-id")]
    public string MissionId = "";

    [XmlElement("musics-pul")]
    public List<MusicsPul> Musics = new();
}
