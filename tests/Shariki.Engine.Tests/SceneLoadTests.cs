/*
 * Pins down when a scene change takes effect, in which order its steps run and which objects
 * outlast it. Scenes are delegates registered by name, and most of their objects carry a Probe;
 * the probes of a test write into one shared list, so calls can be compared across objects as
 * plain strings. A load is only a request until a frame runs, so the tests ask, run t.Frame() and
 * then look at the list or at the loaded scenes.
 */
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// Leaves out the scene that holds surviving objects, so the expected lists name just the
    /// scenes a test loaded itself.
    /// </summary>
    private static IEnumerable<string> LoadedNames(TestEngine t) =>
        t.Engine.Scenes.Loaded.Where(s => !s.IsSurvivorScene).Select(s => s.Name);

    /// <summary>
    /// A root's name is also its probe's tag, so the scene "Splash" with the root "Logo" logs
    /// "Logo.Awake". The objects are made when the scene is loaded, not when it is registered.
    /// </summary>
    private static void RegisterProbeScene(TestEngine t, List<string> calls, string name, params string[] roots) =>
        t.Engine.Scenes.Register(name, _ =>
        {
            foreach (var root in roots)
            {
                new SceneObject(root).AddComponent(new Probe(calls, root));
            }
        });

    [Fact]
    public void LoadsTakeEffectAtTheEndOfTheFrameEachFollowedByItsNotification()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        RegisterProbeScene(t, calls, "Menu", "Menu");
        RegisterProbeScene(t, calls, "Board", "Board");
        RegisterProbeScene(t, calls, "Dialog", "Dialog");
        SceneManager.SceneLoaded += (scene, mode) => calls.Add($"loaded {scene.Name} {mode}, active {SceneManager.ActiveSceneName}");
        SceneManager.LoadScene("Menu");
        t.Frame();
        // Set on the live probe after Menu is up, so both loads are asked for in the middle of the
        // next frame's updates.
        SceneManager.FindActive<Probe>().Single().OnUpdate = _ =>
        {
            SceneManager.LoadScene("Board");
            SceneManager.LoadScene("Dialog", LoadSceneMode.Additive);
            calls.Add("asked, active " + SceneManager.ActiveSceneName);
        };
        calls.Clear();

        t.Frame();

        // Menu stays active until the updates are over. Then the old scene is destroyed before the
        // new one awakens, each load is announced before the next begins, and Start waits until
        // both are in. There is no Board.Update yet, as updates came earlier in this frame.
        Assert.Equal(
        [
            "Menu.Update", "asked, active Menu",
            "Menu.OnDestroy", "Board.Awake", "loaded Board Single, active Board",
            "Dialog.Awake", "loaded Dialog Additive, active Board",
            "Board.Start", "Dialog.Start",
        ], calls);
        Assert.Equal("Board", SceneManager.ActiveSceneName);
        Assert.Equal(["Board", "Dialog"], LoadedNames(t));
        Assert.Equal(["Board", "Dialog"], SceneManager.FindActive<Probe>().Select(p => p.Owner.Scene.Name));
    }

    [Fact]
    public void ALoadAskedForDuringALoadWaitsForTheNextFrame()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        RegisterProbeScene(t, calls, "Splash", "Logo");
        RegisterProbeScene(t, calls, "Menu", "Menu");
        SceneManager.SceneLoaded += (scene, _) =>
        {
            if (scene.Name == "Splash")
            {
                SceneManager.LoadScene("Menu");
            }
        };
        SceneManager.LoadScene("Splash");

        t.Frame();
        Assert.Equal("Splash", SceneManager.ActiveSceneName);
        t.Frame();
        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        // Splash gets its own update in the second frame before Menu replaces it; a nested load
        // carried out at once would leave no Logo.Update here.
        Assert.Equal(["Logo.Awake", "Logo.Start", "Logo.Update", "Logo.OnDestroy", "Menu.Awake", "Menu.Start"], calls);
    }

    [Fact]
    public void AnUnregisteredSceneIsAnErrorAndChangesNothing()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        RegisterProbeScene(t, calls, "Menu", "Menu");
        SceneManager.LoadScene("Menu");
        t.Frame();

        SceneManager.LoadScene("Nowhere");
        t.Frame();

        Assert.Equal("Menu", SceneManager.ActiveSceneName);
        // The unknown name must be noticed before the current scene is torn down, or the game
        // would be left with no scene.
        Assert.DoesNotContain("Menu.OnDestroy", calls);
        Assert.Contains(t.Errors, e => e.Message.Contains("'Nowhere'"));
    }

    [Fact]
    public void SurvivorsOutliveAReplacingLoadWithoutOnDestroyAndKeepUpdating()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        SceneObject? music = null;
        t.Engine.Scenes.Register("Menu", _ =>
        {
            // Three levels: Root, Music under it and Tune under Music. Surviving must cut Music
            // loose from Root, which dies with its scene, and take Tune along as its child.
            var root = new SceneObject("Root");
            root.AddComponent(new Probe(calls, "Root"));
            music = new SceneObject("Music", root);
            music.AddComponent(new Probe(calls, "Music"));
            new SceneObject("Tune", music).AddComponent(new Probe(calls, "Tune"));
            music.SurviveSceneLoads();
        });
        t.Engine.Scenes.Register("Board", _ => new SceneObject("Board"));
        SceneManager.LoadScene("Menu");
        t.Frame();
        SceneManager.LoadScene("Board");
        t.Frame();
        // Marks the end of the frame that swapped the scenes, so the last check sees one further
        // frame: an update for each survivor and no second Awake or Start.
        var afterLoad = calls.Count;
        t.Frame();

        Assert.Contains("Root.OnDestroy", calls);
        Assert.DoesNotContain("Music.OnDestroy", calls);
        Assert.DoesNotContain("Tune.OnDestroy", calls);
        Assert.True(music != null);
        Assert.True(music.SurvivesSceneLoads);
        Assert.Null(music.Parent);
        Assert.Equal(["Music.Update", "Tune.Update"], calls.Skip(afterLoad));
    }

    [Fact]
    public void AnAdditiveSceneIsDroppedOnceAllItsObjectsAreDestroyed()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        RegisterProbeScene(t, calls, "Board", "Board");
        RegisterProbeScene(t, calls, "Dialog", "Panel", "Shade");
        SceneManager.LoadScene("Board");
        SceneManager.LoadScene("Dialog", LoadSceneMode.Additive);
        t.Frame();
        var dialog = t.Engine.Scenes.Loaded.Single(s => s.Name == "Dialog");

        dialog.Roots[0].Destroy();
        t.Frame();
        // Panel is gone but Shade is left, and one remaining root is enough to keep the scene
        // loaded.
        Assert.Equal(["Board", "Dialog"], LoadedNames(t));

        // Shade has moved up to index 0 by now, so the same expression destroys the other root.
        dialog.Roots[0].Destroy();
        t.Frame();
        Assert.Equal(["Board"], LoadedNames(t));
        Assert.False(dialog.IsLoaded);
        Assert.False(t.Engine.Scenes.IsLoadedScene("Dialog"));
        Assert.Equal("Board", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ObjectsMadeWhileAnOverlayAwakensBelongToTheOverlay()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        RegisterProbeScene(t, calls, "Board", "Board");
        // The object made in Awake has no parent, and an additive load leaves Board active. It
        // must therefore go to the scene being loaded, not to the active one.
        t.Engine.Scenes.Register("Window", _ =>
            new SceneObject("Window").AddComponent(new Probe(calls, "Window") { OnAwake = _ => new SceneObject("Made in Awake") }));
        SceneManager.LoadScene("Board");
        t.Frame();

        SceneManager.LoadScene("Window", LoadSceneMode.Additive);
        t.Frame();

        var overlay = t.Engine.Scenes.Loaded.Single(s => s.Name == "Window");
        Assert.Equal(["Window", "Made in Awake"], overlay.Roots.Select(r => r.Name));
        Assert.Equal("Board", SceneManager.ActiveSceneName);
    }
}
