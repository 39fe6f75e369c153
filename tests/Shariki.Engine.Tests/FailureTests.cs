/*
 * Checks that an exception in one component, scene builder or event listener is logged and does
 * not stop the rest of the engine. The first test puts a component that throws in one chosen step
 * beside recording Probes, drives the engine through every step, then compares the recorded calls
 * and the logged errors. The second throws from a scene builder and from a SceneLoaded listener in
 * the same load. Both read errors from the TestEngine after its frames have run; the first also
 * reads the log file.
 */
using Shariki.Engine.Core;
using Shariki.Engine.Input;

namespace Shariki.Engine.Tests;

public class FailureTests
{
    /// <summary>Throws from the one step it is told to; a handler of presses like any button.</summary>
    private sealed class Faulty(string failIn) : Component, IPressHandler
    {
        /// <summary>
        /// The step names given to the theory must equal these method names, since each method
        /// compares failIn with its own nameof; a mismatch would throw nothing.
        /// </summary>
        public void OnPress(PressEvent press)
        {
            if (failIn == nameof(OnPress))
            {
                throw new InvalidOperationException("broken in OnPress");
            }
        }

        protected internal override void Awake()
        {
            if (failIn == nameof(Awake))
            {
                throw new InvalidOperationException("broken in Awake");
            }
        }

        protected internal override void Start()
        {
            if (failIn == nameof(Start))
            {
                throw new InvalidOperationException("broken in Start");
            }
        }

        protected internal override void Update()
        {
            if (failIn == nameof(Update))
            {
                throw new InvalidOperationException("broken in Update");
            }
        }

        protected internal override void OnDestroy()
        {
            if (failIn == nameof(OnDestroy))
            {
                throw new InvalidOperationException("broken in OnDestroy");
            }
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("OnPress")]
    [InlineData("OnDestroy")]
    public void AFailingStepIsLoggedWithItsStackAndTheOthersStillRun(string step)
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        var button = TestEngine.Box("Button", TestEngine.CanvasRoot(), 0, 0, 100, 100);
        // Added ahead of the Probe, so a loop over the components that stopped at the throw would
        // leave the Probe's call out.
        button.AddComponent(new Faulty(step));
        button.AddComponent(new Probe(calls, "Neighbour"));
        // Has no box to hit, so it gets every step but OnPress.
        var other = new SceneObject("Other");
        other.AddComponent(new Probe(calls, "Other"));

        t.Frame();
        t.Press(0, 0);
        t.Frame();
        // Destroy only marks the objects; the frame after it is needed for OnDestroy to run.
        button.Destroy();
        other.Destroy();
        t.Frame();

        string[] all = ["Awake", "Start", "Update", "OnPress", "OnDestroy"];
        // Update is recorded in several frames, so Distinct keeps the first of each step, in
        // order. The slice drops the 10 characters of "Neighbour.", as 6 are dropped for "Other."
        // below.
        Assert.Equal(all, calls.Where(c => c.StartsWith("Neighbour.")).Select(c => c[10..]).Distinct());
        Assert.Equal(all.Where(s => s != "OnPress"), calls.Where(c => c.StartsWith("Other.")).Select(c => c[6..]).Distinct());
        var errors = t.Errors.ToList();
        // Assert.All passes on an empty list, so this proves that something was logged. The number
        // is left open, as a step such as Update can fail in more than one frame.
        Assert.NotEmpty(errors);
        Assert.All(errors, e =>
        {
            Assert.Contains($"Faulty on 'Button' failed in {step}", e.Message);
            Assert.Contains("broken in " + step, e.Message);
            // The stack names the method that threw.
            Assert.Contains($"Faulty.{step}(", e.Message);
        });
        Assert.Contains($"failed in {step}", ReadLogFile(t));
    }

    private static string ReadLogFile(TestEngine t)
    {
        // The engine keeps the file open for appending.
        using var stream = new FileStream(Path.Combine(t.DataPath, "log.txt"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void AFailingSceneBuilderOrNotificationIsLoggedAndTheFrameGoesOn()
    {
        using var t = new TestEngine();
        var calls = new List<string>();
        t.Engine.Scenes.Register("Broken", _ =>
        {
            // Made before the throw, so the test can see whether the finished part of the scene
            // lives on.
            new SceneObject("Made").AddComponent(new Probe(calls, "Made"));
            throw new InvalidOperationException("half built");
        });
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("bad listener");
        SceneManager.LoadScene("Broken");

        t.Frame(2);

        Assert.Equal("Broken", SceneManager.ActiveSceneName);
        // Exactly one Update in two frames: the object is built too late in the first to be
        // updated there.
        Assert.Equal(["Made.Awake", "Made.Start", "Made.Update"], calls);
        Assert.Contains(t.Errors, e => e.Message.Contains("half built"));
        Assert.Contains(t.Errors, e => e.Message.Contains("bad listener"));
    }
}
