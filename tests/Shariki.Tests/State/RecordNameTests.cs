using Shariki.State;

namespace Shariki.Tests.State;

public sealed class RecordNameTests
{
    public static TheoryData<string?, string> Names() => new()
    {
        { null, "" },
        { "", "" },
        { "Вася: лучший; \\", "Вася: лучший; \\" },
        { "a\uFFFDb", "a b" },
        { "one\ntwo\r\nthree", "one two  three" },
        { "tab\there\u0000\u007F\u0085", "tab here   " },
        { "para\u2028graph\u2029", "para graph " },
        { "lone\uD800high \uDC00low", "lone high  low" },
        { "🙂 ok", "🙂 ok" },
        { new string('я', 30), new string('я', RecordName.MaxLength) },
        // A surrogate pair that would straddle the limit is dropped whole, never split into a lone half.
        { new string('a', RecordName.MaxLength - 1) + "🙂", new string('a', RecordName.MaxLength - 1) },
        { new string('a', RecordName.MaxLength - 2) + "🙂🙂", new string('a', RecordName.MaxLength - 2) + "🙂" },
    };

    // Lone surrogates do not survive the serialisation that test discovery uses.
    [Theory]
    [MemberData(nameof(Names), DisableDiscoveryEnumeration = true)]
    public void CleanKeepsWhatTheTableCanHoldAndReplacesTheRest(string? name, string expected)
    {
        Assert.Equal(expected, RecordName.Clean(name));
    }
}
