using System.Xml.Serialization;

namespace Shariki.Sound;

/// <summary>One weighted entry of a playlist pool.</summary>
public class MusicsPul
{
    [XmlAttribute("id")]
    public string? Id;

    [XmlAttribute("weight")]
    public int Weight;
}
