/*
 * Checks how textures, sprites, clips and texts are found by a path relative to the resources
 * folder, without extension, and what a caller gets when the file is absent, outside that folder
 * or damaged. Each test starts its own TestEngine, writes files into its folder, mainly through
 * Put, and then asks the static Resources class. A failed load shows in two places: the result,
 * which is null or a sprite marked missing, and a warning in the engine's log that names the path.
 */
using System.Security.Cryptography;
using System.Text;
using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

public class ResourceTests
{
    /// <summary>
    /// Makes the folders on the way, so "UI/Game/Ball.png" works in an empty resources folder. A
    /// file already there is overwritten, which the damage test relies on to spoil a file it has
    /// just written.
    /// </summary>
    private static void Put(TestEngine t, string relative, byte[] bytes)
    {
        var file = Path.Combine(t.ResourcesPath, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")] // a resources folder given with a trailing separator
    public void ATextureLoadsOnceAndEverySpriteSharesIt(string resourcesPathSuffix)
    {
        using var t = new TestEngine(resourcesPathSuffix: resourcesPathSuffix);
        Put(t, "UI/Game/Ball.png", TestPng.Make(12, 8));

        var texture = Resources.LoadTexture("UI/Game/Ball");
        // With the file gone, a later load can succeed only from what the first one kept; reading
        // the disk again would give no texture.
        File.Delete(Path.Combine(t.ResourcesPath, "UI/Game/Ball.png"));
        var again = Resources.LoadTexture("UI/Game/Ball");
        var sprite = Resources.LoadSprite("UI/Game/Ball");
        var otherSprite = Resources.LoadSprite("UI/Game/Ball");

        Assert.NotNull(texture);
        Assert.Same(texture, again);
        Assert.Equal((12, 8), (texture.Width, texture.Height));
        Assert.NotNull(sprite);
        // Each call gives its own sprite object, while the pixels beneath are the one shared
        // texture.
        Assert.NotSame(sprite, otherSprite);
        Assert.Same(texture, sprite.Texture);
        Assert.Same(texture, otherSprite.Texture);
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("UI/../../outside")]
    [InlineData("UI\\..\\..\\outside")]
    [InlineData("{root}/outside")]
    [InlineData("missing")]
    [InlineData("")]
    public void APathOutsideTheFolderOrMissingIsNull(string path)
    {
        using var t = new TestEngine();
        var parent = Path.GetDirectoryName(t.ResourcesPath)!;
        // A real file just outside the resources folder, so escaping it would find something.
        File.WriteAllBytes(Path.Combine(parent, "outside.png"), TestPng.Make(2, 2));
        File.WriteAllText(Path.Combine(parent, "outside.txt"), "secret");

        // Attribute arguments must be constants and the folder is known only at run time, so the
        // absolute path is completed here. Paths without "{root}" stay as they are.
        path = path.Replace("{root}", parent);

        Assert.Null(Resources.LoadTexture(path));
        Assert.Null(Resources.LoadText(path));
    }

    [Fact]
    public void ClipsAndTextsLoadByPathWithoutExtension()
    {
        using var t = new TestEngine();
        Put(t, "Sounds/Pop.wav", TestAudio.Wav(8000, 1, 16, 2000));
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Data", "sine-440hz-0.5s.ogg"), Path.Combine(t.ResourcesPath, "Sounds", "Tune.ogg"));
        // The three leading bytes are the UTF-8 byte order mark. The text expected below begins at
        // "<names>", so the mark must not survive as an invisible first character.
        Put(t, "Texts/Names.xml", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("<names>Ёлка</names>")]);
        // The file is found by its name but has no RIFF header, so this load fails while decoding,
        // not while searching.
        Put(t, "Sounds/Broken.wav", Encoding.ASCII.GetBytes("not a wav at all"));

        // 2000 samples at 8000 a second last 0.25 seconds.
        Assert.Equal(0.25f, Resources.LoadClip("Sounds/Pop")!.Length, 0.0001f);
        Assert.Equal(AudioFormat.Ogg, Resources.LoadClip("Sounds/Tune")!.Format);
        Assert.Same(Resources.LoadClip("Sounds/Pop"), Resources.LoadClip("Sounds/Pop"));
        Assert.Equal("<names>Ёлка</names>", Resources.LoadText("Texts/Names")!.Text);
        Assert.Null(Resources.LoadClip("Sounds/Broken"));
        Assert.Contains(t.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Sounds/Broken"));
    }

    [Fact]
    public void AMissingResourceIsNamedInTheLogOnceAndItsSpriteDrawsNothing()
    {
        using var t = new TestEngine();
        Put(t, "UI/Here.png", TestPng.Make(2, 2));
        var canvas = TestEngine.CanvasRoot();
        foreach (var (name, sprite) in new[] { ("Gone", "UI/Gone"), ("Here", "UI/Here") })
        {
            TestEngine.Box(name, canvas, 0, 0, 10, 10).GetComponent<Image>()!.LoadSprite(sprite);
        }
        // A missing sprite kept and given to an image later draws nothing either.
        TestEngine.Box("Kept", canvas, 0, 0, 10, 10).GetComponent<Image>()!.Sprite = Resources.LoadSprite("UI/Gone");
        // An image never given a sprite is a plain box of its colour.
        TestEngine.Box("Plain", canvas, 0, 0, 10, 10);

        // Asked twice so that the single warning expected below means something; "UI/Gone" is also
        // asked for twice, by an image and by the direct LoadSprite.
        Assert.Null(Resources.LoadClip("Sounds/Gone"));
        Assert.Null(Resources.LoadClip("Sounds/Gone"));
        t.Frame(2);

        var drawn = new List<string>();
        foreach (var command in t.Engine.LastFrame.Commands)
        {
            drawn.Add(command.Source.Name);
        }
        // Gone and Kept have no draw command at all: a missing sprite must not fall back to the
        // coloured box that Plain, with no sprite set, is drawn as.
        Assert.Equal(["Here", "Plain"], drawn);
        foreach (var path in new[] { "UI/Gone", "Sounds/Gone" })
        {
            Assert.Single(t.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{path}'"));
        }
    }

    /// <summary>
    /// Files the manifest names are checked against it: a damaged one is left out as a missing one is, named once;
    /// an intact one, and one the manifest does not name (a test's or a player's own), load as ever.
    /// </summary>
    [Theory]
    [InlineData("UI/Ball.png", "flip")]
    [InlineData("UI/Ball.png", "cut")]
    [InlineData("Sounds/Pop.wav", "flip")]
    [InlineData("Sounds/Pop.wav", "cut")]
    public void ADamagedShippedFileIsLeftOutAndNamedOnce(string file, string damage)
    {
        using var t = new TestEngine();
        var (sprite, sound) = (TestPng.Make(6, 4), TestAudio.Wav(8000, 1, 16, 2000));
        var shipped = new Dictionary<string, byte[]> { [file] = file.EndsWith(".png") ? sprite : sound, ["UI/Fine.png"] = sprite, ["Sounds/Fine.wav"] = sound };
        foreach (var (name, bytes) in shipped)
        {
            Put(t, name, bytes);
        }
        // One line a file: the lower-case hex hash, the length in bytes and the relative path with
        // its extension. The sums are taken from the intact bytes, and the two Own files stay
        // unlisted.
        File.WriteAllLines(Path.Combine(t.ResourcesPath, "resources.sha256"),
            shipped.Select(f => $"{Convert.ToHexStringLower(SHA256.HashData(f.Value))} {f.Value.Length} {f.Key}"));
        Put(t, "UI/Own.png", sprite);
        Put(t, "Sounds/Own.wav", sound);
        var damaged = shipped[file].ToArray();
        // The last byte lies past every header a loader reads first: in a PNG's end chunk, in a WAV's last sample.
        damaged[^1] ^= 0x10;
        // The flipped file keeps its listed length, so only the hash can give it away; the cut one
        // keeps its first third, so its length is wrong too.
        Put(t, file, damage == "flip" ? damaged : damaged[..(damaged.Length / 3)]);

        var path = file[..file.LastIndexOf('.')];
        // A sprite that could not be loaded is still an object and says so through IsMissing,
        // while a clip is null, hence the two checks.
        var left = file.EndsWith(".png") ? Resources.LoadSprite(path).IsMissing : Resources.LoadClip(path) == null;
        var again = file.EndsWith(".png") ? Resources.LoadSprite(path).IsMissing : Resources.LoadClip(path) == null;

        Assert.True(left && again, $"{file} with its byte flipped or cut was loaded");
        Assert.Single(t.Engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains($"'{path}'"));
        Assert.False(Resources.LoadSprite("UI/Fine").IsMissing);
        Assert.False(Resources.LoadSprite("UI/Own").IsMissing);
        Assert.NotNull(Resources.LoadClip("Sounds/Fine"));
        Assert.NotNull(Resources.LoadClip("Sounds/Own"));
        // Counts warnings of any wording, so the intact and the unlisted files must have loaded
        // without one.
        Assert.Single(t.Engine.Logger.Entries, e => e.Level == LogLevel.Warning);
    }
}
