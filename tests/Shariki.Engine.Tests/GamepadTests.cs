using System.Globalization;
using System.Numerics;
using Shariki.Engine.Input;

namespace Shariki.Engine.Tests;

/// <summary>A gamepad read as the engine's keys: its buttons, its stick's dead zone, the repeat of a held direction, pads that come and go.</summary>
public class GamepadTests
{
    private static bool Pressed(TestEngine t, Key key) => t.Engine.Input.Pressed[(int)key];

    private static bool Held(TestEngine t, Key key) => t.Engine.Input.Held[(int)key];

    /// <summary>The times, in seconds from the first frame, of the frames that saw the key pressed.</summary>
    private static List<double> PressTimes(TestEngine t, Key key, double seconds)
    {
        var times = new List<double>();
        for (var time = 0.0; time < seconds - 1e-9; time += t.Backend.FrameTime)
        {
            t.Frame();
            if (Pressed(t, key))
            {
                times.Add(time);
            }
        }
        return times;
    }

    // A desktop's held key repeats after 500 to 660 ms at 25 to 33 a second; the pad waits as long and repeats slower.
    [Theory]
    [InlineData(30, false)]
    [InlineData(60, false)]
    [InlineData(60, true)]
    [InlineData(144, true)]
    public void AHeldDirectionPressesAtOnceThenRepeatsAfterADelayAndNeverFasterThanAHeldKey(int framesPerSecond, bool stick)
    {
        using var t = new TestEngine();
        t.Backend.FrameTime = 1f / framesPerSecond;
        t.Backend.PlugPad("Pad");
        t.Frame();
        if (stick)
        {
            t.Backend.LeanStick(new Vector2(0.8f, 0.1f));
        }
        else
        {
            t.Backend.HoldPadButton(PadButton.Right);
        }

        var times = PressTimes(t, Key.Right, 2.0);

        var frame = 1.0 / framesPerSecond;
        Assert.Equal(0.0, times[0]);
        Assert.InRange(times[1], 0.5 - 0.001, 0.5 + frame + 0.001);
        var gaps = times.Zip(times.Skip(1), (a, b) => b - a).Skip(1).ToList();
        Assert.All(gaps, gap => Assert.InRange(gap, 0.1 - 0.001, 0.1 + frame + 0.001));
        // Over the 1.5 s after the delay: 15 repeats at 60 frames a second, a few fewer where frames do not divide 0.1 s.
        Assert.InRange(gaps.Count + 1, 9, 15);
        Assert.True(Held(t, Key.Right));
        Assert.False(Held(t, Key.Left) || Held(t, Key.Up) || Held(t, Key.Down));
    }

    [Fact]
    public void AfterASlowFrameAHeldDirectionDoesNotCatchUp()
    {
        using var t = new TestEngine();
        t.Backend.PlugPad("Pad");
        t.Frame();
        t.Backend.HoldPadButton(PadButton.Down);
        t.Frame();
        Assert.True(Pressed(t, Key.Down));

        t.Engine.RunFrame(3f);
        Assert.True(Pressed(t, Key.Down));
        var after = PressTimes(t, Key.Down, 0.5);

        Assert.Equal(5, after.Count);
        Assert.InRange(after[0], 0.1 - 0.02, 0.1 + 0.02);
    }

    // Each frame's lean as "x,y"; what the frames pressed, in order. Frames are 1/60 s, all within the repeat delay.
    [Theory]
    [InlineData("0.25,-0.2 -0.28,0.1 0.1,0.29 0,-0.29 0.2,0.2", "")]
    [InlineData("0.55,0 0.45,0 0.55,0 0.45,0 0.35,0 0.55,0 0.31,0 0.6,0", "Right")]
    [InlineData("0.6,0 0.2,0 0.6,0 0,0 -0.6,0", "Right Right Left")]
    [InlineData("0.6,0.7 0.65,0.6 0,0 -0.9,-0.2 0.1,-0.9", "Down Right Left Up")]
    [InlineData("0,-0.6 0.45,-0.45 0,0", "Up")]
    [InlineData("NaN,NaN 1,1 0,0", "Right")]
    public void TheStickPressesPastItsDeadZoneAlongItsStrongerAxisAndLetsGoOnlyWellInside(string leans, string pressed)
    {
        using var t = new TestEngine();
        t.Backend.PlugPad("Pad");
        t.Frame();
        var seen = new List<string>();
        foreach (var lean in leans.Split(' '))
        {
            var xy = lean.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
            t.Backend.LeanStick(new Vector2(xy[0], xy[1]));
            t.Frame();
            seen.AddRange(new[] { Key.Left, Key.Right, Key.Up, Key.Down }.Where(k => Pressed(t, k)).Select(k => k.ToString()));
        }

        Assert.Equal(pressed, string.Join(' ', seen));
    }

    [Theory]
    [InlineData(PadButton.South, Key.Enter)]
    [InlineData(PadButton.East, Key.Back)]
    [InlineData(PadButton.Start, Key.Back)]
    public void AFaceButtonIsItsKeyHeldAsLongAndPressedOnce(PadButton button, Key key)
    {
        using var t = new TestEngine();
        t.Backend.PlugPad("Pad");
        t.Frame();
        t.Backend.HoldPadButton(button);

        var times = PressTimes(t, key, 1.5);
        var heldThrough = Held(t, key);
        t.Backend.ReleasePadButton(button);
        t.Frame();

        Assert.Equal(new[] { 0.0 }, times);
        Assert.True(heldThrough);
        Assert.False(Held(t, key));
    }

    [Fact]
    public void PadsComeAndGoBetweenFramesAreNamedInTheLogAndLeaveNothingHeld()
    {
        using var t = new TestEngine();
        t.Frame();
        t.Backend.PlugPad("Pad One");
        t.Backend.PlugPad("Pad Two", slot: 2);
        t.Frame();
        t.Backend.HoldPadButton(PadButton.Right);
        t.Backend.HoldPadButton(PadButton.East, slot: 2);
        t.Frame();
        Assert.True(Pressed(t, Key.Right) && Held(t, Key.Back));

        // Pulled while held: the pad's last reading still says held, and counts for nothing.
        t.Backend.UnplugPad();
        var afterPull = PressTimes(t, Key.Right, 1.0);
        Assert.Empty(afterPull);
        Assert.False(Held(t, Key.Right));
        Assert.True(Held(t, Key.Back), "the other pad still holds its button");
        t.Backend.UnplugPad(slot: 2);
        t.Frame();
        Assert.False(Held(t, Key.Back));

        // A pad that comes holding a button (the press that woke it) presses nothing until that button is let go.
        t.Backend.PlugPad("Pad One");
        t.Backend.HoldPadButton(PadButton.South);
        Assert.Empty(PressTimes(t, Key.Enter, 0.5));
        t.Backend.ReleasePadButton(PadButton.South);
        t.Frame();
        t.Backend.TapPadButton(PadButton.South);
        t.Frame();
        Assert.True(Pressed(t, Key.Enter));

        var lines = t.Engine.Logger.Entries.Where(e => e.Message.StartsWith("Gamepad", StringComparison.Ordinal)).Select(e => e.Message);
        Assert.Equal(new[]
        {
            "Gamepad 1 connected: Pad One", "Gamepad 3 connected: Pad Two", "Gamepad 1 disconnected: Pad One",
            "Gamepad 3 disconnected: Pad Two", "Gamepad 1 connected: Pad One",
        }, lines);
    }
}
