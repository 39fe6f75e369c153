namespace Shariki.Texts;

/// <summary>
/// The language the desktop asks for, before the player has chosen one: the first of LC_ALL, LC_MESSAGES and LANG
/// that is set and not empty, in the order POSIX gives them precedence. A language other than Russian gets the
/// English interface; Russian, the C or POSIX locale, or nothing set keeps the game's own.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    public static Language Of(Func<string, string?> environment)
    {
        var locale = Variables.Select(environment).FirstOrDefault(v => !string.IsNullOrEmpty(v));
        if (locale == null)
        {
            return Language.Russian;
        }
        // "ru_RU.UTF-8@euro": the language is what stands before the territory, the codeset and the modifier.
        var language = locale.Split('_', '.', '@', '-')[0];
        return language.Length == 0 || language.Equals("ru", StringComparison.OrdinalIgnoreCase)
            || language is "C" or "POSIX"
            ? Language.Russian
            : Language.English;
    }
}
