namespace Shariki.Sound;

/// <summary>The sound catalogue: every playable sound under its id, in document order.</summary>
public class InformationsSoundlXml
{
    public List<InformationSoundXml> InformationSounds = new();

    /// <summary>The first entry with this id.</summary>
    public InformationSoundXml? Get(string Id)
    {
        foreach (var sound in InformationSounds)
        {
            if (string.Equals(sound.id, Id, StringComparison.Ordinal))
            {
                return sound;
            }
        }
        return null;
    }

    /// <summary>The first entry whose clip path, after its first "/", contains the name.</summary>
    public InformationSoundXml? GetByName(string name)
    {
        foreach (var sound in InformationSounds)
        {
            if (sound.path == null)
            {
                continue;
            }
            var slash = sound.path.IndexOf('/');
            var tail = slash < 0 ? sound.path : sound.path[(slash + 1)..];
            if (tail.Contains(name, StringComparison.Ordinal))
            {
                return sound;
            }
        }
        return null;
    }
}
