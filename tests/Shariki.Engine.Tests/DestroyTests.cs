/*
 * Pins down when destroyed objects and components really go. Destroy only marks its target; the
 * removal and the OnDestroy calls come at the end of the frame, after the updates. The tests
 * attach Probe components that write "Name.Event" lines to a shared list, run frames, and compare
 * the list with the expected order. After removal the C# reference still exists, but comparing it
 * with null gives true.
 */
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public class DestroyTests
{
    [Fact]
    public void ADestroyedObjectLastsUntilTheEndOfTheFrameThenIsNullWithItsChildren()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var killer = new SceneObject("Killer");
        var parent = new SceneObject("Parent");
        var child = new SceneObject("Child", parent);
        killer.AddComponent(new Probe(calls, "Killer")
        {
            OnUpdate = _ =>
            {
                parent.Destroy();
                // The second call must change nothing: the expected list has a single
                // Parent.OnDestroy.
                parent.Destroy();
            },
        });
        var parentProbe = parent.AddComponent(new Probe(calls, "Parent"));
        var childProbe = child.AddComponent(new Probe(calls, "Child"));
        // Created last, so it updates after Killer has asked for the destruction and sees both
        // objects still alive in that frame.
        new SceneObject("Watcher").AddComponent(new Probe(calls, "Watcher")
        {
            OnUpdate = _ => calls.Add($"parent={parent != null} child={child != null}"),
        });
        // Drops what was logged while the objects were built, leaving only the frame's own calls.
        calls.Clear();

        t.Frame();

        Assert.Equal(
        [
            "Killer.Start", "Parent.Start", "Child.Start", "Watcher.Start",
            "Killer.Update", "Parent.Update", "Child.Update", "Watcher.Update", "parent=True child=True",
            "Parent.OnDestroy", "Child.OnDestroy",
        ], calls);
        Assert.True(parent.Equals(null));
        Assert.True(parent == null);
        Assert.True(child == null);
        Assert.True(parentProbe == null);
        Assert.True(childProbe == null);
        // Compares by reference, because == would treat the destroyed parent as null and could not
        // tell it from another destroyed object.
        Assert.DoesNotContain(t.Engine.Scenes.ActiveScene.Roots, r => ReferenceEquals(r, parent));

        calls.Clear();
        t.Frame();
        Assert.Equal(["Killer.Update", "Watcher.Update", "parent=False child=False"], calls);
    }

    [Fact]
    public void AnObjectDestroyedWhileBeingBuiltNeverAwakesNorDiesAndNeitherDoItsChildren()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var template = new Template<SceneObject>(parent =>
        {
            var row = new SceneObject("Row", parent);
            row.AddComponent(new Probe(calls, "Row"));
            var cell = new SceneObject("Cell", row);
            cell.AddComponent(new Probe(calls, "Cell"));
            new SceneObject("Dot", cell).AddComponent(new Probe(calls, "Dot"));
            // Destroyed before the template has finished building, so Cell and the Dot below it
            // have not awoken yet. They leave without Awake or OnDestroy, and the copy has no
            // children.
            cell.Destroy();
            return row;
        });

        var copy = template.CopyUnder(null);
        t.Frame();

        Assert.Equal(["Row.Awake", "Row.Start", "Row.Update"], calls);
        Assert.Empty(copy.Children);
    }

    [Fact]
    public void ADestroyAskedForInOnDestroyIsCarriedOutInTheSameFrame()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var second = new SceneObject("Second");
        second.AddComponent(new Probe(calls, "Second"));
        var first = new SceneObject("First");
        // Second is destroyed while the end-of-frame removal is already running. That pass has to
        // pick up requests added during it, since only one frame is run here.
        first.AddComponent(new Probe(calls, "First") { OnDestroyed = _ => second.Destroy() });
        first.Destroy();

        t.Frame();

        Assert.True(first == null);
        Assert.True(second == null);
        Assert.Equal(["First.OnDestroy", "Second.OnDestroy"], calls.Where(c => c.EndsWith(".OnDestroy")));
    }

    [Fact]
    public void ADestroyedComponentGoesAtTheEndOfTheFrameAndItsObjectStays()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var ball = new SceneObject("Ball");
        var kept = ball.AddComponent(new Probe(calls, "Kept"));
        var removed = ball.AddComponent(new Probe(calls, "Removed"));
        t.Frame();
        calls.Clear();

        removed.Destroy();
        // Still alive here: the component gets one more Update before it goes.
        Assert.True(removed != null);
        t.Frame();
        // Destroying a component that is already gone does nothing; its OnDestroy appears once in
        // the list.
        removed.Destroy();
        ball.Destroy();
        t.Frame();

        Assert.Equal(["Kept.Update", "Removed.Update", "Removed.OnDestroy", "Kept.Update", "Kept.OnDestroy"], calls);
        Assert.True(removed == null);
        Assert.True(kept == null);
    }

    [Fact]
    public void AComponentAddedInOnDestroyDoesNotBreakTheFrame()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var doomed = new SceneObject("Doomed");
        // Adds a component to the object while its components are being told of their destruction.
        // The walk over them must survive the list changing and still reach Second.
        doomed.AddComponent(new Probe(calls, "First") { OnDestroyed = p => p.Owner.AddComponent(new Probe(calls, "Late")) });
        doomed.AddComponent(new Probe(calls, "Second"));
        t.Frame();

        doomed.Destroy();
        t.Frame();

        Assert.Contains("Second.OnDestroy", calls);
        // An exception inside the frame might only be logged, so the error list is checked as
        // well.
        Assert.Empty(t.Errors);
        Assert.True(doomed == null);
    }
}
