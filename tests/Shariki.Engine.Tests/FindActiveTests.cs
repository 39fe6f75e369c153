/*
 * Pins down which components FindActive returns and in what order. Probes with distinct tags are
 * placed in scenes or under parents, and Found turns the result into a list of tags to compare.
 * One test covers order across scenes and lookup by interface, the other what deactivating and
 * destroying do to the result.
 */
using Shariki.Engine.Audio;
using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Engine.Tests;

public class FindActiveTests
{
    private static string[] Found() => SceneManager.FindActive<Probe>().Select(p => p.Tag).ToArray();

    [Fact]
    public void FindsAcrossScenesInLoadOrderThenCreationOrder()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        t.Engine.Scenes.Register("Board", _ =>
        {
            new SceneObject("A").AddComponent(new Probe(calls, "A"));
            new SceneObject("Plain");
            new SceneObject("B").AddComponent(new Probe(calls, "B"));
        });
        t.Engine.Scenes.Register("Dialog", _ => new SceneObject("C").AddComponent(new Probe(calls, "C")));
        SceneManager.LoadScene("Board");
        SceneManager.LoadScene("Dialog", LoadSceneMode.Additive);
        // Both loads must be done before Late is made, or its place would prove nothing.
        t.Frame();
        // Goes into Board, still the active scene after an additive load, so it is found after B
        // yet before C, which is older.
        new SceneObject("Late").AddComponent(new Probe(calls, "Late"));
        var keeper = new SceneObject("Keeper");
        keeper.AddComponent(new Probe(calls, "Keeper"));
        // Created last but found first: surviving objects come ahead of those of the loaded
        // scenes.
        keeper.SurviveSceneLoads();

        Assert.Equal(["Keeper", "A", "B", "Late", "C"], Found());
        // An interface finds the same components.
        Assert.Equal(Found(), t.Engine.FindActive<IPressHandler>().Cast<Probe>().Select(p => p.Tag));
        Assert.Empty(t.Engine.FindActive<AudioSource>());
    }

    [Fact]
    public void InactiveParentsHideTheirChildrenAndDestroyedObjectsVanishAfterTheFlush()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var parent = new SceneObject("P");
        parent.AddComponent(new Probe(calls, "P"));
        var child = new SceneObject("C", parent);
        child.AddComponent(new Probe(calls, "C"));
        new SceneObject("O").AddComponent(new Probe(calls, "O"));

        // The child's own flag stays on, yet it is hidden with its parent. No frame runs in
        // between, so the change counts at once.
        parent.SetActive(false);
        Assert.Equal(["O"], Found());
        parent.SetActive(true);
        child.SetActive(false);
        Assert.Equal(["P", "O"], Found());
        child.SetActive(true);

        parent.Destroy();
        Assert.Equal(["P", "C", "O"], Found());
        t.Frame();
        Assert.Equal(["O"], Found());
    }
}
