/*
 * Pins down the order in which the engine calls Awake, Start, Update and OnDestroy on components.
 * Probes write their calls into one shared list, which each test compares whole, so an extra,
 * missing or swapped call fails it. Scenes are registered as builder functions and a requested
 * load is carried out while a frame runs, so a test asks for the load first and then calls Frame.
 */
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public class LifecycleTests
{
    [Fact]
    public void ObjectsOfOneSceneAwakeAfterTheBuilderAndSeeEachOther()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        t.Engine.Scenes.Register("Board", _ =>
        {
            // A's Awake looks up the active probes and must already find B, whose own Awake has
            // not run yet. That works only if the whole scene is built before the first Awake.
            new SceneObject("A").AddComponent(new Probe(calls, "A")
            {
                OnAwake = _ => calls.Add("A sees " + string.Join(",", SceneManager.FindActive<Probe>())),
            });
            new SceneObject("B").AddComponent(new Probe(calls, "B"));
            // Runs as the builder's last step, so its place at the head of the list shows that no
            // Awake ran during building.
            calls.Add("built");
        });

        SceneManager.LoadScene("Board");
        t.Frame();

        // A loaded scene starts before the frame that brought it is drawn.
        Assert.Equal(["built", "A.Awake", "A sees A,B", "B.Awake", "A.Start", "B.Start"], calls);
    }

    [Fact]
    public void ATemplateCopiedInsideAnotherAwakesWhenTheOuterCopyIsDone()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var cell = new Template<SceneObject>(parent =>
        {
            var obj = new SceneObject("Cell", parent);
            obj.AddComponent(new Probe(calls, "Cell"));
            return obj;
        });
        var row = new Template<SceneObject>(parent =>
        {
            var obj = new SceneObject("Row", parent);
            obj.AddComponent(new Probe(calls, "Row"));
            // A copy made on its own would awake as CopyUnder returns. Here the row is still being
            // built, so the cells must wait for it, or they would awake before their parent and
            // the footer.
            cell.CopyUnder(obj);
            cell.CopyUnder(obj);
            new SceneObject("Footer", obj).AddComponent(new Probe(calls, "Footer"));
            calls.Add("built");
            return obj;
        });

        // No frame is run in this test: Awake comes within the CopyUnder call itself, and no Start
        // appears in the list.
        var copy = row.CopyUnder(null);

        Assert.Equal(["built", "Row.Awake", "Cell.Awake", "Cell.Awake", "Footer.Awake"], calls);
        Assert.Equal(["Cell", "Cell", "Footer"], copy.Children.Select(c => c.Name));
    }

    [Fact]
    public void StartPrecedesTheFirstUpdateAndUpdatesGoByScenesThenCreation()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        t.Engine.Scenes.Register("Board", _ => new SceneObject("B").AddComponent(new Probe(calls, "Board")));
        t.Engine.Scenes.Register("Dialog", _ => new SceneObject("D").AddComponent(new Probe(calls, "Dialog")));
        SceneManager.LoadScene("Board");
        // An additive load keeps Board, and Board stays the scene that new objects go into, which
        // is why Late later updates ahead of Dialog.
        SceneManager.LoadScene("Dialog", LoadSceneMode.Additive);
        t.Frame();
        // Both are made after the dialog, yet live in scenes loaded before it.
        new SceneObject("Late").AddComponent(new Probe(calls, "Late"));
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent(new Probe(calls, "Keeper"));
        // Moves the keeper out of Board into a group that updates before all loaded scenes, though
        // it is the newest object here.
        keeper.SurviveSceneLoads();
        // Drops the calls of the loading frame and the Awake calls of the two new objects, leaving
        // only what the next two frames do.
        calls.Clear();

        t.Frame(2);

        // Start goes by creation, Late before Keeper, whereas Update goes by scene first. Neither
        // Start is repeated in the second frame.
        Assert.Equal(
        [
            "Late.Start", "Keeper.Start",
            "Keeper.Update", "Board.Update", "Late.Update", "Dialog.Update",
            "Keeper.Update", "Board.Update", "Late.Update", "Dialog.Update",
        ], calls);
    }

    [Fact]
    public void StartWaitsForAnActiveObjectAndWhatStartCreatesStartsNextFrame()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var hidden = new SceneObject("Hidden");
        // Switched off before the probe is added. Awake comes nevertheless; only Start and Update
        // are held back.
        hidden.SetActive(false);
        hidden.AddComponent(new Probe(calls, "Hidden"));
        new SceneObject("Spawner").AddComponent(new Probe(calls, "Spawner")
        {
            OnStart = _ => new SceneObject("Spawned").AddComponent(new Probe(calls, "Spawned")),
        });

        t.Frame();
        calls.Add("|");
        t.Frame();
        calls.Add("|");
        // Start is only put off, not lost: it comes in the first frame that finds the object
        // active, right before its first Update.
        hidden.SetActive(true);
        t.Frame();

        Assert.Equal(
        [
            "Hidden.Awake", "Spawner.Awake",
            "Spawner.Start", "Spawned.Awake", "Spawner.Update", "|",
            "Spawned.Start", "Spawner.Update", "Spawned.Update", "|",
            "Hidden.Start", "Hidden.Update", "Spawner.Update", "Spawned.Update",
        ], calls);
    }

    [Fact]
    public void OnDestroyComesAtTheEndOfTheFrameOnUnloadAndOnShutdown()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        // Shared with A's OnUpdate by closure and used as the loop variable below. It is 0 during
        // the loading frame, so A does nothing then.
        var frame = 0;
        SceneObject? b = null;
        t.Engine.Scenes.Register("First", _ =>
        {
            new SceneObject("A").AddComponent(new Probe(calls, "A")
            {
                OnUpdate = _ =>
                {
                    if (frame == 1)
                    {
                        // Called while the frame's updates are under way. B comes after A and
                        // still gets its Update; its OnDestroy follows once the updates are done.
                        b!.Destroy();
                    }
                    else if (frame == 2)
                    {
                        // Only a request: the swap comes after the updates of this frame, in the
                        // order old objects destroyed, new ones awake, SceneLoaded raised, new
                        // ones started.
                        SceneManager.LoadScene("Second");
                    }
                },
            });
            b = new SceneObject("B");
            b.AddComponent(new Probe(calls, "B"));
        });
        t.Engine.Scenes.Register("Second", _ => new SceneObject("S").AddComponent(new Probe(calls, "S")));
        SceneManager.SceneLoaded += (scene, _) => calls.Add("loaded " + scene.Name);
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent(new Probe(calls, "Keeper"));
        keeper.SurviveSceneLoads();
        SceneManager.LoadScene("First");
        t.Frame();

        var frames = new List<string[]>();
        for (frame = 1; frame <= 2; frame++)
        {
            calls.Clear();
            t.Frame();
            // Copied, because the list is cleared for the next frame.
            frames.Add(calls.ToArray());
        }
        calls.Clear();
        t.Engine.Shutdown();

        // B dies in the first frame, so the second one must report OnDestroy for A alone.
        Assert.Equal(["Keeper.Update", "A.Update", "B.Update", "B.OnDestroy"], frames[0]);
        Assert.Equal(["Keeper.Update", "A.Update", "A.OnDestroy", "S.Awake", "loaded Second", "S.Start"], frames[1]);
        // Shutdown destroys the loaded scene's objects before the surviving ones, so a scene
        // object can still reach a survivor in its OnDestroy.
        Assert.Equal(["S.OnDestroy", "Keeper.OnDestroy"], calls);
    }
}
