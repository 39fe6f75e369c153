using System.Globalization;

namespace Shariki.Engine.Assets;

/// <summary>
/// The sizes and SHA-256 sums of the files a resources folder was shipped with, which the build writes beside them
/// from the source folder: one line per file, its sum in hex, its size and its path under the folder. A file is
/// checked against it when it is first read, so that damage (a cut or changed file) is named in the log and the file
/// left out before a decoder that trusts its input meets it. A file the manifest does not name is loaded unchecked:
/// the tests and the players who add files of their own have nothing to check it against.
/// </summary>
internal sealed class ResourceManifest
{
    public const string FileName = "resources.sha256";

    private readonly string _root;
    private readonly Dictionary<string, ShippedFile> _files;

    private ResourceManifest(string root, Dictionary<string, ShippedFile> files, bool present, int unreadLines)
    {
        _root = root;
        _files = files;
        Present = present;
        UnreadLines = unreadLines;
    }

    /// <summary>False for a folder that came without a manifest: its files are all loaded unchecked.</summary>
    public bool Present { get; }

    /// <summary>Lines that name no file in a form this reader knows; what they would have named is loaded unchecked.</summary>
    public int UnreadLines { get; }

    /// <summary>The manifest of a resources folder (a root made by <see cref="ResourceStore.RootOf"/>); an empty one when it has none.</summary>
    public static ResourceManifest Read(string root)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(Path.Combine(root, FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ResourceManifest(root, new Dictionary<string, ShippedFile>(), present: false, unreadLines: 0);
        }
        var files = new Dictionary<string, ShippedFile>(StringComparer.Ordinal);
        var unread = 0;
        foreach (var line in lines)
        {
            var parts = line.Split(' ', 3);
            if (parts.Length == 3 && parts[0].Length == 64 && TryHex(parts[0]) is { } sum
                && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var size) && parts[2].Length > 0)
            {
                files[parts[2]] = new ShippedFile(size, sum);
            }
            else if (line.Length > 0)
            {
                unread++;
            }
        }
        return new ResourceManifest(root, files, present: true, unread);
    }

    /// <summary>How a file under the folder was shipped; null for a file the manifest does not name.</summary>
    public ShippedFile? For(string file) =>
        _files.GetValueOrDefault(Path.GetRelativePath(_root, file).Replace(Path.DirectorySeparatorChar, '/'));

    private static byte[]? TryHex(string hex)
    {
        try
        {
            return Convert.FromHexString(hex);
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
