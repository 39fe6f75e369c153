/*
 * Reads an ELF file's section headers, walks each full symbol table and matches the names against
 * the ones asked for. Find drives the work: Offset and Size decode where a section's bytes lie,
 * and Read fetches exactly that many. Results gather in a dictionary, and names with conflicting
 * values are removed only once all the tables have been seen.
 */
using System.Buffers.Binary;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Shariki.Engine.Raylib;

/// <summary>The values of symbols in the full symbol table of an ELF64 little-endian file, local ones included.</summary>
internal static class ElfSymbols
{
    /// <summary>
    /// The section type of the full table; the dynamic symbol table has another type and is passed
    /// over.
    /// </summary>
    private const uint SymbolTable = 2;
    /// <summary>
    /// Bytes in one ELF64 symbol entry: the name's offset is at 0 and the value at 8.
    /// </summary>
    private const int SymbolSize = 24;

    /// <summary>
    /// Each name's value (for a shared library, its offset from the load base). A name that is missing, or that
    /// stands for two different values (two local symbols of one name), is left out; so is everything when the file
    /// is no ELF64 little-endian file or keeps no symbol table (a stripped library).
    /// </summary>
    public static Dictionary<string, ulong> Find(string path, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>();
        var ambiguous = new HashSet<string>();
        using var file = File.OpenHandle(path);
        var header = Read(file, 0, 64);
        // After the magic bytes, class 2 means 64-bit and data encoding 1 means little-endian; the
        // fixed offsets used below hold only for that layout.
        if (!header.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || header[4] != 2 || header[5] != 1)
        {
            return found;
        }
        // The file header gives the section table's position, the size of one entry and the number
        // of entries. Entries are stepped by the stated size, not an assumed one.
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3A));
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        var sections = Read(file, sectionsAt, sectionSize * sectionCount);
        // Encoded once, so that the raw bytes of each symbol can be compared without making a
        // string for it.
        var wanted = names.ToDictionary(n => n, Encoding.ASCII.GetBytes);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = sections.AsSpan(i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTable)
            {
                continue;
            }
            var symbols = Read(file, Offset(section), Size(section));
            // A symbol table's link field is the index of the section that holds its names.
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = sections.AsSpan(link * sectionSize, sectionSize);
            var text = Read(file, Offset(strings), Size(strings));
            for (var at = 0; at + SymbolSize <= symbols.Length; at += SymbolSize)
            {
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbols.AsSpan(at));
                // A name offset outside the string table cannot be read, so that symbol is
                // skipped.
                if (nameAt >= text.Length)
                {
                    continue;
                }
                // Names end at a zero byte; one that runs to the table's end without it is taken
                // whole.
                var end = text.AsSpan(nameAt).IndexOf((byte)0);
                var name = end < 0 ? text.AsSpan(nameAt) : text.AsSpan(nameAt, end);
                foreach (var (key, bytes) in wanted)
                {
                    if (!name.SequenceEqual(bytes))
                    {
                        continue;
                    }
                    var value = BinaryPrimitives.ReadUInt64LittleEndian(symbols.AsSpan(at + 8));
                    // Values 0x10 and then 0x20 for one name mark it ambiguous, while 0x10 twice
                    // keeps it. The mark stays even if a later value agrees with the last one
                    // stored.
                    if (found.TryGetValue(key, out var earlier) && earlier != value)
                    {
                        ambiguous.Add(key);
                    }
                    found[key] = value;
                }
            }
        }
        foreach (var name in ambiguous)
        {
            found.Remove(name);
        }
        return found;
    }

    private static long Offset(ReadOnlySpan<byte> section) => (long)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);

    /// <summary>
    /// A size beyond what an int holds throws here instead of wrapping to a wrong length.
    /// </summary>
    private static int Size(ReadOnlySpan<byte> section) => checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x20..]));

    /// <summary>
    /// One read may return fewer bytes than asked for, so it repeats until the array is full; a
    /// file that ends early throws rather than yielding a partly filled array.
    /// </summary>
    private static byte[] Read(SafeFileHandle file, long offset, int count)
    {
        var bytes = new byte[count];
        var done = 0;
        while (done < count)
        {
            var read = RandomAccess.Read(file, bytes.AsSpan(done), offset + done);
            if (read == 0)
            {
                throw new EndOfStreamException("The file ends inside its own section headers or tables.");
            }
            done += read;
        }
        return bytes;
    }
}
