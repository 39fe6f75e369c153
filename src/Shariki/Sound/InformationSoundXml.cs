using System.Xml.Serialization;

namespace Shariki.Sound;

/// <summary>One "Sound" element of the sound catalogue. The times stay text until a sound object reads them.</summary>
public class InformationSoundXml
{
    /// <summary>"music" in any letter case makes a music track; anything else an effect.</summary>
    [XmlAttribute("type")]
    public string? type;

    [XmlAttribute("id")]
    public string? id;

    [XmlAttribute("path")]
    public string? path;

    [XmlAttribute("surround")]
    public bool Surround;

    /// <summary>The sound loops whenever the attribute is present, whatever it says.</summary>
    [XmlAttribute("loop")]
    public string? loop;

    [XmlAttribute("fadein")]
    public string? fadein;

    [XmlAttribute("fadeout")]
    public string? fadeout;

    [XmlAttribute("timeToBegin")]
    public string? timeToBegin;

    [XmlElement("ru")]
    public string? Ru;

    [XmlElement("en")]
    public string? En;

    public string? GetSoundPath() => path;
}
