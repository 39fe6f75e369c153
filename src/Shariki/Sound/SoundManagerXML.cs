namespace Shariki.Sound;

/// <summary>The sound catalogue, read once on first use and kept for the life of the process.</summary>
public static class SoundManagerXML
{
    public const string INFORMATION_FILE = "Information/SoundManagerXML";

    private static InformationsSoundlXml? mXml;

    public static InformationsSoundlXml? MXml => mXml;

    /// <summary>Loads the catalogue unless it is loaded; always when reloading. A failed load stores nothing.</summary>
    public static void Init(bool isReloaded)
    {
        if (mXml != null && !isReloaded)
        {
            return;
        }
        mXml = CatalogueReader.Read<InformationsSoundlXml>(INFORMATION_FILE);
    }

    public static InformationSoundXml? GetSound(string Id)
    {
        Init(false);
        return mXml!.Get(Id);
    }

    public static bool ExistSoundMusic(string Id)
    {
        Init(false);
        return mXml!.Get(Id) != null;
    }

    public static InformationSoundXml? GetSounfByName(string nameSound)
    {
        Init(false);
        return mXml!.GetByName(nameSound);
    }

    /// <summary>Forgets the loaded catalogue, so tests can start from an unloaded one.</summary>
    internal static void Forget() => mXml = null;
}
