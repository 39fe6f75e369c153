/*
 * Builds damaged copies of a preferences file, the same bytes again for the same input and index.
 * Make picks the kind and seeds a Random, and Apply turns the kind into an edit. Some edits work
 * on raw bytes; others go through EditText, which decodes and encodes, or through EditEntries,
 * which also splits the text into entries of at least three parts for a callback to change in
 * place. Every choice draws from the one Random passed down, so adding or reordering a draw
 * changes what existing indexes produce.
 */
using System.Text;
using System.Text.RegularExpressions;
using Shariki.State;

namespace Shariki.Tests.State;

/// <summary>
/// Damaged copies of a valid preferences file, each made from its own seed so that a failing one can be made
/// again from its number alone.
/// </summary>
internal static partial class CorruptFiles
{
    /// <summary>
    /// Make casts a remainder to this enum, so the values must run from 0 without gaps. Adding a
    /// member changes the kind most indexes get.
    /// </summary>
    public enum Damage
    {
        RandomBytes,
        BitFlips,
        Cut,
        DuplicatedKey,
        WrongTypeTag,
        HugeNumber,
        InvalidUtf8,
        LongValue,
        Empty,
        OnlySeparators,
        Several,
    }

    /// <summary>
    /// What Several draws from. Each of these edits builds on the file it is given, while
    /// RandomBytes, Empty and OnlySeparators would discard earlier damage. Several itself is left
    /// out, so Apply recurses only one level.
    /// </summary>
    private static readonly Damage[] Edits =
    [
        Damage.BitFlips, Damage.Cut, Damage.DuplicatedKey, Damage.WrongTypeTag, Damage.HugeNumber, Damage.InvalidUtf8,
        Damage.LongValue,
    ];

    private static readonly string[] Tags =
        ["System.Int32", "System.String", "System.Boolean", "System.Int64", "system.int32", "", "System.Int32 ", "Int32"];

    /// <summary>
    /// The first four lie just inside and just outside the range of int.
    /// </summary>
    private static readonly string[] Numbers =
    [
        "2147483647", "2147483648", "-2147483648", "-2147483649", "99999999999999999999", "-1", "0", "1", "10", "100",
        "1000000", "-0", "+7", "007", "1e9", "0x10", " 5", "٣", "",
    ];

    /// <summary>
    /// The last, a zero byte, is valid UTF-8 and decodes to a NUL character; the others are invalid
    /// on their own.
    /// </summary>
    private static readonly byte[][] BadUtf8 =
    [
        [0xFF], [0xFE], [0xC3], [0x80], [0xED, 0xA0, 0x80], [0xC0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0xEF, 0xBF], [0x00],
    ];

    private static readonly string[] Separators =
        [" ; ", " : ", ";", ":", "\\:", "\\;", "\\", " ", "\uFFFD", "\r", "\n", "\uFEFF"];

    private static readonly string[] Fillers = ["9", "a", "\uFFFD", "\\:", " ; ", "Ж", "-", " : System.Int32 ; "];

    /// <summary>
    /// Decoding replaces invalid bytes with U+FFFD instead of throwing, so text edits also work on
    /// a file whose bytes are already broken.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static int Kinds => Enum.GetValues<Damage>().Length;

    /// <summary>Case <paramref name="index"/>: its kind of damage goes round the list, its details come from its seed.</summary>
    public static (Damage Damage, byte[] File) Make(byte[] valid, int index)
    {
        // With 11 kinds, index 13 gives 2, Cut, and index 21 gives 10, Several. The index must not
        // be negative.
        var damage = (Damage)(index % Kinds);
        var random = new Random(index);
        return (damage, Apply(damage, valid, random));
    }

    /// <summary>
    /// Cut keeps a prefix shorter than the file; Next(0) is 0, so an empty file stays empty. The
    /// last arm serves Several: two to four edits, repeats allowed, each applied to the result of
    /// the one before.
    /// </summary>
    private static byte[] Apply(Damage damage, byte[] file, Random random) => damage switch
    {
        Damage.RandomBytes => RandomBytes(random),
        Damage.BitFlips => FlipBits(file, random),
        Damage.Cut => file[..random.Next(file.Length)],
        Damage.DuplicatedKey => EditEntries(file, entries => DuplicateKey(entries, random)),
        Damage.WrongTypeTag => EditEntries(file, entries => RetagEntries(entries, random)),
        Damage.HugeNumber => EditText(file, text => ReplaceNumbers(text, random)),
        Damage.InvalidUtf8 => InsertBadUtf8(file, random),
        Damage.LongValue => EditEntries(file, entries => LengthenValue(entries, random)),
        Damage.Empty => Utf8.GetBytes(random.GetItems(["", "\n", "\r\n", "   ", "\uFEFF", "\0\0\0"], 1)[0]),
        Damage.OnlySeparators => Utf8.GetBytes(string.Concat(random.GetItems(Separators, random.Next(1, 200)))),
        _ => random.GetItems(Edits, random.Next(2, 5)).Aggregate(file, (bytes, edit) => Apply(edit, bytes, random)),
    };

    private static byte[] RandomBytes(Random random)
    {
        var bytes = new byte[random.Next(0, 4000)];
        random.NextBytes(bytes);
        return bytes;
    }

    private static byte[] FlipBits(byte[] file, Random random)
    {
        // Flips go into a copy, because the caller's array is the valid file that other cases
        // start from.
        var bytes = file.ToArray();
        for (var flips = random.Next(1, 17); flips > 0 && bytes.Length > 0; flips--)
        {
            bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
        }
        return bytes;
    }

    private static byte[] InsertBadUtf8(byte[] file, Random random)
    {
        var bytes = file.ToList();
        for (var count = random.Next(1, 6); count > 0; count--)
        {
            // Count + 1 lets the bytes land after the last one too, and keeps the call valid for
            // an empty file.
            bytes.InsertRange(random.Next(bytes.Count + 1), BadUtf8[random.Next(BadUtf8.Length)]);
        }
        return bytes.ToArray();
    }

    private static void DuplicateKey(List<string[]> entries, Random random)
    {
        // Split yields at least one entry, so the list is not empty. Both draws may hit the same
        // entry, which makes the copy an exact duplicate.
        var original = entries[random.Next(entries.Count)];
        var other = entries[random.Next(entries.Count)];
        // The copy carries another entry's value or tag, so the two readings of the key disagree.
        string[] copy = random.Next(2) == 0 ? [original[0], other[1], original[2]] : [original[0], original[1], other[2]];
        entries.Insert(random.Next(entries.Count + 1), copy);
    }

    private static void RetagEntries(List<string[]> entries, Random random)
    {
        for (var count = random.Next(1, 4); count > 0; count--)
        {
            // Index 2 exists because PadParts has filled up short entries.
            entries[random.Next(entries.Count)][2] = Tags[random.Next(Tags.Length)];
        }
    }

    private static void LengthenValue(List<string[]> entries, Random random)
    {
        // From a kilobyte to a few megabytes, past the largest file a load reads now and then.
        var length = (int)Math.Pow(10, 3 + random.NextDouble() * 3.8);
        var filler = Fillers[random.Next(Fillers.Length)];
        // One repeat more than the division gives makes up for its rounding down: length 1000 with
        // a filler of 3 characters takes 334 repeats, 1002 characters.
        entries[random.Next(entries.Count)][1] = new StringBuilder(length).Insert(0, filler, length / filler.Length + 1).ToString();
    }

    private static string ReplaceNumbers(string text, Random random)
    {
        var numbers = Digits().Matches(text);
        // GetItems throws on an empty array, and an earlier cut may have left no digits.
        if (numbers.Count == 0)
        {
            return text;
        }
        var builder = new StringBuilder(text);
        // From the end, so that the earlier matches keep their places.
        foreach (var match in random.GetItems(numbers.ToArray(), random.Next(1, 5)).DistinctBy(m => m.Index).OrderByDescending(m => m.Index))
        {
            // A match drawn twice is replaced once, thanks to DistinctBy; a second pass would
            // remove characters of the replacement.
            builder.Remove(match.Index, match.Length).Insert(match.Index, Numbers[random.Next(Numbers.Length)]);
        }
        return builder.ToString();
    }

    // Entries are cut and joined as the file format has them, whatever damage came before.
    private static byte[] EditEntries(byte[] file, Action<List<string[]>> edit) => EditText(file, text =>
    {
        // The line end comes off so that it does not become part of the last entry's tag; one is
        // put back after joining, even if the file had none.
        var line = text.TrimEnd('\n');
        var entries = line.Split(PreferencesFile.EntrySeparator).Select(e => PadParts(e.Split(PreferencesFile.PartSeparator))).ToList();
        edit(entries);
        return string.Join(PreferencesFile.EntrySeparator, entries.Select(e => string.Join(PreferencesFile.PartSeparator, e))) + "\n";
    });

    /// <summary>
    /// Missing parts become empty strings, and parts beyond the third are kept.
    /// </summary>
    private static string[] PadParts(string[] parts) => parts.Length >= 3 ? parts : [.. parts, .. Enumerable.Repeat("", 3 - parts.Length)];

    private static byte[] EditText(byte[] file, Func<string, string> edit) => Utf8.GetBytes(edit(Utf8.GetString(file)));

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Digits();
}
