using System.Globalization;
using System.Text;
using Shariki.Engine.Core;
using Shariki.Engine.Drawing;

namespace Shariki.Engine.Assets;

/// <summary>
/// What the first screen after the start scene drew: its textures, and its fonts with the pixel sizes of their
/// texts. The engine keeps it in the data folder so that the next start can have its backend decode those files on
/// worker threads while the window opens, rather than on the first screen's frame. It only ever saves time: a line
/// that no longer names a resource file is passed over, and whatever a start needs beyond the list loads as before.
/// </summary>
public sealed class StartSet
{
    public const string FileName = "start-up.txt";
    private const string TextureLine = "texture ";
    private const string FontLine = "font ";

    // A line a texture or a font: the game's main menu keeps 13 lines, some 400 bytes. A file past this is damaged.
    private const int MaxFileBytes = 256 * 1024;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private StartSet(IReadOnlyList<StartResource> textures, IReadOnlyList<StartResource> fonts)
    {
        Textures = textures;
        Fonts = fonts;
    }

    public static StartSet Empty { get; } = new(Array.Empty<StartResource>(), Array.Empty<StartResource>());

    public IReadOnlyList<StartResource> Textures { get; }

    public IReadOnlyList<StartResource> Fonts { get; }

    /// <summary>
    /// The set an earlier run kept, each name resolved to its file under the resources folder. Nothing kept, or a
    /// file that cannot be read, is an empty set: the first screen then loads everything itself, as a first start does.
    /// </summary>
    public static StartSet Read(string dataPath, string resourcesPath)
    {
        byte[]? kept;
        try
        {
            kept = DataFile.ReadAllBytes(Path.Combine(dataPath, FileName), MaxFileBytes);
        }
        catch (FileTooLargeException e)
        {
            Log.Warning($"The list of what the first screen draws is damaged, so this start prepares nothing ahead: {e.Message}");
            return Empty;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Empty;
        }
        if (kept == null)
        {
            return Empty;
        }
        var root = ResourceStore.RootOf(resourcesPath);
        var manifest = ResourceManifest.Read(root);
        var textures = new List<StartResource>();
        var fonts = new List<StartResource>();
        foreach (var line in Utf8.GetString(kept).ReplaceLineEndings("\n").Split('\n'))
        {
            if (line.StartsWith(TextureLine, StringComparison.Ordinal))
            {
                var name = line[TextureLine.Length..];
                if (Find(root, name, ResourceStore.TextureExtensions) is { } file)
                {
                    textures.Add(new StartResource(name, file, Array.Empty<float>(), manifest.For(file)));
                }
            }
            else if (line.StartsWith(FontLine, StringComparison.Ordinal) && line.IndexOf(' ', FontLine.Length) is var gap and > 0
                && Sizes(line[FontLine.Length..gap]) is { } sizes
                && Find(root, line[(gap + 1)..], ResourceStore.FontExtensions) is { } file)
            {
                fonts.Add(new StartResource(line[(gap + 1)..], file, sizes, manifest.For(file)));
            }
        }
        return new StartSet(textures, fonts);
    }

    /// <summary>The kept text for a frame: a line for each texture and each font, in the order they were first drawn.</summary>
    internal static string Describe(DrawList frame)
    {
        var textures = new List<string>();
        var fonts = new Dictionary<string, SortedSet<float>>();
        var fontOrder = new List<string>();
        foreach (ref readonly var command in frame.Commands)
        {
            if (command is { Kind: DrawKind.Triangles, Texture: { } texture } && !textures.Contains(texture.Name))
            {
                textures.Add(texture.Name);
            }
            else if (command is { Kind: DrawKind.Text, Font: { } font })
            {
                if (!fonts.TryGetValue(font.Name, out var sizes))
                {
                    fonts[font.Name] = sizes = new SortedSet<float>();
                    fontOrder.Add(font.Name);
                }
                sizes.Add(command.FontSize);
            }
        }
        var text = new StringBuilder();
        foreach (var name in textures)
        {
            text.Append(TextureLine).Append(name).Append('\n');
        }
        foreach (var name in fontOrder)
        {
            var sizes = string.Join(',', fonts[name].Select(size => size.ToString("R", CultureInfo.InvariantCulture)));
            text.Append(FontLine).Append(sizes).Append(' ').Append(name).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Keeps the frame's set in the data folder, unless the folder already holds that very list.</summary>
    internal static void Remember(DrawList frame, string dataPath, IFileSystem files)
    {
        var path = Path.Combine(dataPath, FileName);
        var text = Describe(frame);
        try
        {
            if (!Holds(path, text))
            {
                AtomicFile.WriteAllText(files, path, text);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The list of what the first screen draws cannot be kept, so the next start prepares nothing ahead: {e.Message}");
        }
    }

    private static bool Holds(string path, string text)
    {
        try
        {
            return DataFile.ReadAllBytes(path, MaxFileBytes) is { } kept && kept.AsSpan().SequenceEqual(Utf8.GetBytes(text));
        }
        catch (FileTooLargeException)
        {
            return false;
        }
    }

    // A damaged line may hold what no path can (a NUL); it names no file, like any other stray line.
    private static string? Find(string root, string path, string[] extensions)
    {
        try
        {
            return ResourceStore.Find(root, path, extensions);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    private static float[]? Sizes(string list)
    {
        var parts = list.Split(',');
        var sizes = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out sizes[i]) || !float.IsFinite(sizes[i]) || sizes[i] <= 0f)
            {
                return null;
            }
        }
        return sizes;
    }
}
