using Shariki.Engine.Audio;
using Shariki.Engine.Backend;
using Shariki.Engine.Core;

namespace Shariki.Engine.Assets;

/// <summary>
/// Loads resources by path without extension from the resources folder, once each: textures (PNG), audio
/// clips (WAV, OGG), text assets (TXT, XML, JSON) and fonts (TTF, OTF). Files are read as bytes, so paths
/// never pass through a platform's code page. A file the folder's <see cref="ResourceManifest"/> names is checked
/// against it when it is read, and a damaged one is left out as a missing one is.
/// </summary>
public sealed class ResourceStore
{
    internal static readonly string[] TextureExtensions = { ".png" };
    private static readonly string[] ClipExtensions = { ".wav", ".ogg" };
    private static readonly string[] TextExtensions = { ".txt", ".xml", ".json", ".bytes" };
    internal static readonly string[] FontExtensions = { ".ttf", ".otf" };

    private readonly string _root;
    private readonly IBackend _backend;
    private readonly Dictionary<string, Texture?> _textures = new();
    private readonly Dictionary<string, AudioClip?> _clips = new();
    private readonly Dictionary<string, TextAsset?> _texts = new();
    private readonly Dictionary<string, Font?> _fonts = new();
    private readonly HashSet<string> _reported = new();
    private ResourceManifest? _manifest;

    internal ResourceStore(string root, IBackend backend)
    {
        _root = RootOf(root);
        _backend = backend;
    }

    public string Root => _root;

    public Texture? LoadTexture(string path) =>
        Cached(_textures, path, TextureExtensions, (file, bytes) => _backend.LoadTexture(path, bytes));

    /// <summary>A new sprite over the shared texture; a <see cref="Sprite.Missing"/> one when there is no such texture.</summary>
    public Sprite LoadSprite(string path) => LoadTexture(path) is { } t ? new Sprite(t) : Sprite.Missing(path);

    public AudioClip? LoadClip(string path) =>
        Cached(_clips, path, ClipExtensions, (file, bytes) =>
        {
            var format = file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase) ? AudioFormat.Ogg : AudioFormat.Wav;
            var clip = AudioClipReader.Read(path, bytes, format);
            if (clip == null)
            {
                Log.Warning($"Audio clip '{path}' cannot be read.");
            }
            return clip;
        });

    public TextAsset? LoadText(string path) =>
        Cached(_texts, path, TextExtensions, (file, bytes) => new TextAsset(path, bytes));

    public Font? LoadFont(string path) =>
        Cached(_fonts, path, FontExtensions, (file, bytes) => _backend.LoadFont(path, bytes));

    private T? Cached<T>(Dictionary<string, T?> cache, string path, string[] extensions, Func<string, byte[], T?> make)
        where T : class
    {
        if (cache.TryGetValue(path, out var cached))
        {
            return cached;
        }
        T? loaded = null;
        var file = Find(_root, path, extensions);
        if (file == null)
        {
            // A miss is asked about again and again (every ball, every frame): its name is worth one line.
            if (_reported.Add(path + extensions[0]))
            {
                Log.Warning($"Resource '{path}' ({string.Join(", ", extensions)}) is missing from {_root}.");
            }
        }
        else
        {
            try
            {
                var bytes = File.ReadAllBytes(file);
                // Decoders trust what they are given (a cut font crashed raylib's): damage is caught before them.
                if (Damage(file, bytes) is { } fault)
                {
                    if (_reported.Add(file))
                    {
                        Log.Warning($"Resource '{path}' is damaged and left out: {Path.GetFileName(file)} {fault}.");
                    }
                }
                else
                {
                    loaded = make(file, bytes);
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning($"Resource '{path}' cannot be loaded: {e.Message}");
            }
        }
        // A miss is not remembered: a resource that appears later (or a load that failed) is tried again.
        if (loaded != null)
        {
            cache[path] = loaded;
        }
        return loaded;
    }

    /// <summary>Null for bytes the manifest does not find fault with.</summary>
    /// <remarks>The manifest is read with the first file, so that a store that loads nothing reads nothing.</remarks>
    private string? Damage(string file, byte[] bytes)
    {
        if (_manifest == null)
        {
            _manifest = ResourceManifest.Read(_root);
            if (_manifest.UnreadLines > 0)
            {
                Log.Warning($"{_manifest.UnreadLines} lines of the resources manifest cannot be read; the files they name are loaded unchecked.");
            }
        }
        if (_manifest.For(file) is { } shipped)
        {
            return shipped.Fault(bytes);
        }
        if (!_manifest.Present && _reported.Add(ResourceManifest.FileName))
        {
            Log.Info($"{_root} holds no {ResourceManifest.FileName}, so its files are loaded unchecked.");
        }
        return null;
    }

    // Without the trim a root given as "Resources/" would contain no file at all (see Find).
    internal static string RootOf(string root) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>The file for a resource path under a root made by <see cref="RootOf"/>; null for a path that leaves it.</summary>
    internal static string? Find(string root, string path, string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Split('/', '\\').Contains(".."))
        {
            return null;
        }
        foreach (var extension in extensions)
        {
            var file = Path.GetFullPath(Path.Combine(root, path + extension));
            if (file.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(file))
            {
                return file;
            }
        }
        return null;
    }
}
