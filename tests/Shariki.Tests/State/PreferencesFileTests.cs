/*
 * Pins the text form of the preferences file by calling PreferencesFile.Format and
 * PreferencesFile.Parse directly, with no folder or engine. Fixed examples hold the exact layout
 * in each direction, and a seeded random test then checks that the two methods undo each other.
 */
using Shariki.State;

namespace Shariki.Tests.State;

public sealed class PreferencesFileTests
{
    [Fact]
    public void WritesTheDocumentedLine()
    {
        var line = PreferencesFile.Format(new Dictionary<string, object>
        {
            ["COUNT_BALLS"] = -5,
            ["SOUND_AVAIBLE"] = true,
            ["MUSIC_AVAIBLE"] = false,
            ["NAME"] = "a:b;c",
        });

        Assert.Equal(
            "COUNT_BALLS : -5 : System.Int32 ; SOUND_AVAIBLE : True : System.Boolean ; "
            + "MUSIC_AVAIBLE : False : System.Boolean ; NAME : a\\:b\\;c : System.String",
            line);
    }

    [Fact]
    public void ReadsTheDocumentedExample()
    {
        var entries = PreferencesFile.Parse(
            "COUNT_BALLS : 5 : System.Int32 ; SOUND_AVAIBLE : True : System.Boolean ; GAME_COUNTS : 0 : System.Int32");

        Assert.Equal(new Dictionary<string, object> { ["COUNT_BALLS"] = 5, ["SOUND_AVAIBLE"] = true, ["GAME_COUNTS"] = 0 }, entries);
    }

    // The escaping leaves backslashes alone; texts made only of the characters that take part in escapes and
    // separators show whether any of them comes back changed or splits an entry in the wrong place.
    [Fact]
    public void EveryTextOfSeparatorCharactersRoundTrips()
    {
        // The fixed seed gives the same texts on each run, so a failing round can be repeated.
        var random = new Random(2024);
        const string alphabet = " :;\\a";
        string Text() => new(Enumerable.Range(0, random.Next(0, 12)).Select(_ => alphabet[random.Next(alphabet.Length)]).ToArray());

        for (var round = 0; round < 3000; round++)
        {
            var entries = new Dictionary<string, object>();
            for (var i = 0; i < 3; i++)
            {
                // The digit keeps the three keys apart even when the random texts match, and the
                // "n" below does the same for the integer entry. Only values can be empty, since a
                // key has at least its suffix.
                entries[Text() + i] = Text();
            }
            entries[Text() + "n"] = random.Next(int.MinValue, int.MaxValue);

            var line = PreferencesFile.Format(entries);

            Assert.Equal(entries, PreferencesFile.Parse(line));
        }
    }
}
