namespace Shariki.Sound;

/// <summary>The sound catalogue, read once on first use and kept for the run of the game.</summary>
public static class SoundManagerXML
{
    public const string INFORMATION_FILE = "Information/SoundManagerXML";

    public static InformationsSoundlXml? MXml => SoundState.Current.Catalogue;

    /// <summary>Loads the catalogue unless it is loaded; always when reloading. A failed load stores nothing.</summary>
    public static void Init(bool isReloaded)
    {
        var state = SoundState.Current;
        if (state.Catalogue != null && !isReloaded)
        {
            return;
        }
        state.Catalogue = CatalogueReader.ReadSounds(INFORMATION_FILE);
    }

    public static InformationSoundXml? GetSound(string Id)
    {
        Init(false);
        return MXml!.Get(Id);
    }

    public static bool ExistSoundMusic(string Id)
    {
        Init(false);
        return MXml!.Get(Id) != null;
    }

    public static InformationSoundXml? GetSounfByName(string nameSound)
    {
        Init(false);
        return MXml!.GetByName(nameSound);
    }
}
