namespace Shariki.Sound;

/// <summary>One "Sound" element of the sound catalogue. The times stay text until a sound object reads them.</summary>
public class InformationSoundXml
{
    /// <summary>"music" in any letter case makes a music track; anything else an effect.</summary>
    public string? type;

    public string? id;

    public string? path;

    public bool Surround;

    /// <summary>The sound loops whenever the attribute is present, whatever it says.</summary>
    public string? loop;

    public string? fadein;

    public string? fadeout;

    public string? timeToBegin;

    public string? Ru;

    public string? En;

    public string? GetSoundPath() => path;
}
