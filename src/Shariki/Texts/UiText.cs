using System.Globalization;
using Shariki.Hosting;

namespace Shariki.Texts;

/// <summary>The texts of the running game's interface in its language: a facade over the context's <see cref="TextState"/>.</summary>
public static class UiText
{
    public static TextState State => GameContext.Current.Part(_ => new TextState(_ => null));

    public static Language Language => State.Language;

    public static string Get(TextKey key) => State[key];

    /// <summary>The key's text with its places filled; numbers are written as they are in every language, 1234 not 1 234.</summary>
    public static string Format(TextKey key, params object[] values) => string.Format(CultureInfo.InvariantCulture, Get(key), values);

    public static void Choose(Language language) => State.Choose(language);

    /// <summary>Where the game reads the desktop's language: the host's process environment, in place of none.</summary>
    public static void ReadSystemFrom(GameContext context, Func<string, string?> environment) =>
        context.Replace(new TextState(environment));
}
