using Shariki.Engine.Core;

namespace Shariki.Texts;

/// <summary>
/// The language the player chose in the settings, kept in the engine's own preferences, so the game's preferences
/// file keeps its keys as they are. Absent until the player chooses.
/// </summary>
public static class LanguageSetting
{
    public const string Key = "Interface.Language";

    private const string RussianValue = "ru";
    private const string EnglishValue = "en";

    public static Language? Saved => Prefs.Store.GetString(Key) switch
    {
        RussianValue => Language.Russian,
        EnglishValue => Language.English,
        _ => null,
    };

    public static void Save(Language language)
    {
        Prefs.Store.SetString(Key, language == Language.English ? EnglishValue : RussianValue);
        Prefs.Store.Save();
    }
}
