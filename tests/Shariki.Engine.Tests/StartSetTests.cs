/*
 * Runs whole engines on a headless backend over a temporary folder and checks the list they leave
 * in the data folder by reading it back with StartSet.Read. The constructor lays out the sprites
 * and the font file; the Engine helper registers a "_Start" scene that asks for "Menu", the screen
 * whose drawing is to be remembered. Three frames bring that screen up and get its list written,
 * so the tests run at least that many before they look for the file. The other tests plant a list
 * by hand.
 */
using Shariki.Engine.Assets;
using Shariki.Engine.Core;
using Shariki.Engine.Headless;
using Shariki.Engine.Ui;

namespace Shariki.Engine.Tests;

/// <summary>
/// The list of what the first screen after the start scene drew, kept for the next start to decode ahead: what goes
/// into it, what a damaged one still gives, and a list that cannot be written.
/// </summary>
public sealed class StartSetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test has a folder of its own, removed
    /// again in Dispose.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("shariki-start-set-").FullName;

    public StartSetTests()
    {
        Directory.CreateDirectory(Path.Combine(Resources, "UI"));
        Directory.CreateDirectory(Path.Combine(Resources, "Fonts"));
        foreach (var sprite in new[] { "Panel", "Hidden", "Later" })
        {
            File.WriteAllBytes(Path.Combine(Resources, "UI", sprite + ".png"), TestPng.Make(4, 4));
        }
        // These bytes are no real font. The file has to exist under this name, because a listed
        // font without a file is passed over.
        File.WriteAllBytes(Path.Combine(Resources, "Fonts", "Face.ttf"), [1, 2, 3]);
    }

    /// <summary>
    /// The constructor does not create this folder; a test that plants a list must do so first.
    /// </summary>
    private string Data => Path.Combine(_root, "data");

    /// <summary>
    /// Inside this class the name means this path, not the engine's static Resources class.
    /// </summary>
    private string Resources => Path.Combine(_root, "resources");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void TheFirstScreenAfterTheStartSceneIsKeptAsItsDrawnTexturesAndTextSizes()
    {
        using (var engine = Engine(remember: true))
        {
            // The first frame brings up _Start, the second Menu, which was asked for during a load
            // and so waits a frame; the third runs with Menu in place. Later is asked for only
            // after that, so its sprite must not enter the list.
            engine.RunFrame(1f / 60f);
            engine.RunFrame(1f / 60f);
            engine.RunFrame(1f / 60f);
            engine.Scenes.Load("Later");
            engine.RunFrame(1f / 60f);
            engine.RunFrame(1f / 60f);
        }

        var kept = StartSet.Read(Data, Resources);

        // A sprite loaded but not shown, a missing one and the next screen's are none of the first screen's.
        var texture = Assert.Single(kept.Textures);
        Assert.Equal(("UI/Panel", Path.Combine(Resources, "UI", "Panel.png")), (texture.Name, texture.File));
        var font = Assert.Single(kept.Fonts);
        Assert.Equal(("Fonts/Face", Path.Combine(Resources, "Fonts", "Face.ttf")), (font.Name, font.File));
        // The labels are made with 104 first and 26 second, yet the sizes come back in ascending
        // order.
        Assert.Equal([26f, 104f], font.PixelSizes);
    }

    [Fact]
    public void AnEngineThatIsNotAskedToKeepItWritesNothing()
    {
        using (var engine = Engine(remember: false))
        {
            engine.RunFrame(1f / 60f);
            engine.RunFrame(1f / 60f);
            engine.RunFrame(1f / 60f);
        }

        Assert.False(File.Exists(Path.Combine(Data, StartSet.FileName)));
    }

    [Fact]
    public void LinesThatNameNoResourceFileArePassedOverAndTheRestStillCount()
    {
        Directory.CreateDirectory(Data);
        // Only the last two lines may count. "../resources/UI/Panel" would land on a real sprite
        // and is still refused, as it leaves the folder on the way. 1e40 is past the largest
        // float, about 3.4e38. One bad size spoils its whole line: the 104 of "26,,104" is not in
        // the result.
        File.WriteAllLines(Path.Combine(Data, StartSet.FileName),
        [
            "texture UI/Missing",
            "texture ../resources/UI/Panel",
            "texture /etc/hostname",
            "texture UI/Pa\0nel",
            "texture",
            "font 26 Fonts/Missing",
            "font Fonts/Face",
            "font NaN Fonts/Face",
            "font -1,26 Fonts/Face",
            "font 1e40 Fonts/Face",
            "font 26,,104 Fonts/Face",
            "sprite UI/Panel",
            "texture UI/Hidden",
            "font 20,26 Fonts/Face",
        ]);

        var read = StartSet.Read(Data, Resources);

        Assert.Equal(["UI/Hidden"], read.Textures.Select(t => t.Name));
        var font = Assert.Single(read.Fonts);
        Assert.Equal([20f, 26f], font.PixelSizes);
    }

    [Fact]
    public void AListThatCannotBeWrittenIsNamedOnceAndTheFramesGoOn()
    {
        var files = new FaultyFiles();
        files.Fail(FileStep.Create, Fault.Forever);
        using var engine = Engine(remember: true, files);

        // Goes on past the third frame, by which a list is normally written, so an engine that
        // tried and warned again each frame would log more than once.
        for (var i = 0; i < 5; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        Assert.Single(engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("first screen", StringComparison.Ordinal));
        Assert.Equal(5, engine.FrameCount);
        Assert.False(File.Exists(Path.Combine(Data, StartSet.FileName)));
    }

    [Fact]
    public void AListFarPastItsLimitIsReadAsNoneNamedOnceAndReplacedByTheNextStart()
    {
        Directory.CreateDirectory(Data);
        var path = Path.Combine(Data, StartSet.FileName);
        // The file opens with a valid line naming a real sprite. A reader that took just the
        // beginning would return UI/Panel, so the empty result below shows that the list is
        // refused whole.
        SparseFile.Make(path, SparseFile.HundredMegabytes, "texture UI/Panel\n");
        using var engine = Engine(remember: true);

        // Taken after the engine is built, so its construction is not counted; the figure covers
        // this thread alone.
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var read = StartSet.Read(Data, Resources);
        for (var i = 0; i < 3; i++)
        {
            engine.RunFrame(1f / 60f);
        }

        // Read whole, the file alone would take 200 MB as text, once to read it and once to compare it with the new list.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - allocated, 0, 16 * 1024 * 1024);
        Assert.Empty(read.Textures);
        Assert.Single(engine.Logger.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(path));
        // The first read gave nothing, so this UI/Panel comes from the new list written during the
        // three frames.
        Assert.Equal(["UI/Panel"], StartSet.Read(Data, Resources).Textures.Select(t => t.Name));
    }

    /// <summary>A start scene that only hands over, as the game's does, to a screen with two sizes of text.</summary>
    private GameEngine Engine(bool remember, IFileSystem? files = null)
    {
        var engine = new GameEngine(new HeadlessBackend(1280, 720), new EngineOptions
        {
            DataPath = Data,
            ResourcesPath = Resources,
            DefaultFontPath = "Fonts/Face",
            LogToConsole = false,
            RememberStartUp = remember,
            Files = files ?? DiskFileSystem.Instance,
        });
        // Asks for Menu while it is itself being loaded, and has nothing of its own to draw.
        engine.Scenes.Register("_Start", _ => SceneManager.LoadScene("Menu"));
        engine.Scenes.Register("Menu", _ =>
        {
            var canvas = TestEngine.CanvasRoot();
            TestEngine.Box("Panel", canvas, 0, 0, 200, 100).GetComponent<Image>()!.LoadSprite("UI/Panel");
            // Missing has no file and Hidden is loaded but switched off, so neither may appear
            // among the drawn textures.
            TestEngine.Box("Missing", canvas, 0, 0, 20, 20).GetComponent<Image>()!.LoadSprite("UI/Missing");
            var hidden = TestEngine.Box("Hidden", canvas, 0, 0, 20, 20);
            hidden.GetComponent<Image>()!.LoadSprite("UI/Hidden");
            hidden.SetActive(false);
            foreach (var size in new[] { 104f, 26f })
            {
                var label = new SceneObject("Label", canvas);
                label.Rect.Size = new System.Numerics.Vector2(600, 120);
                var text = label.AddComponent<Text>();
                text.Content = "Шарики";
                text.FontSize = size;
            }
        });
        engine.Scenes.Register("Later", _ => TestEngine.Box("Later", TestEngine.CanvasRoot(), 0, 0, 20, 20).GetComponent<Image>()!.LoadSprite("UI/Later"));
        // Only a request: _Start comes up in the first RunFrame. The caller owns the engine and
        // disposes of it.
        engine.Scenes.Load("_Start");
        return engine;
    }
}
