/*
 * Checks the motion of MathX.SmoothDamp, for numbers and for vectors, by stepping it at a fixed
 * frame time. The velocity is passed by reference and carries the motion from one step to the
 * next, so each loop hands the same variable back in. The tests cover settling, overshoot, the
 * shape of the curve and the speed limit.
 */
using System.Numerics;
using Shariki.Engine.Core;

namespace Shariki.Engine.Tests;

public class MathXTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(0, 10, 0)]
    [InlineData(10, -5, 0)]
    [InlineData(0, 10, 1000)] // a caller's velocity that would carry it far past the target
    [InlineData(0, 10, -40)] // moving away at first
    public void SmoothDampSettlesOnTheTargetWithoutOvershoot(float from, float to, float velocity)
    {
        // Lets one check serve both directions. Going from 10 to -5 the sign is -1, and (to - x) *
        // sign >= 0 means x has not dropped below -5.
        var sign = MathF.Sign(to - from);
        var x = from;
        // 600 steps are ten seconds, over 33 times the smooth time, so what is left of the way is
        // far below the tolerances.
        for (var i = 0; i < 600; i++)
        {
            x = MathX.SmoothDamp(x, to, ref velocity, 0.3f, Frame);
            // At 1000 units per second a single step would cover about 16.7 units, past a target
            // 10 away, so the first step already needs to be held back.
            Assert.True((to - x) * sign >= 0, $"passed the target at step {i}: {x}");
        }

        Assert.Equal(to, x, 0.001f);
        Assert.Equal(0f, velocity, 0.01f);
    }

    [Fact]
    public void TheVectorFormSettlesWithoutPassingTheTarget()
    {
        var target = new Vector2(300, -400);
        var x = Vector2.Zero;
        var velocity = Vector2.Zero;
        var previousDistance = target.Length();
        for (var i = 0; i < 600; i++)
        {
            x = MathX.SmoothDamp(x, target, ref velocity, 0.3f, Frame);
            var distance = Vector2.Distance(x, target);
            // The start is at zero, 500 from the target. The small allowance is for float rounding
            // close to the end.
            Assert.True(distance <= previousDistance + 1e-4f, $"moved away at step {i}");
            // The rest of the way must not point against the direction of travel, which is what
            // passing the target would look like.
            Assert.True(Vector2.Dot(target - x, target) >= 0, $"passed the target at step {i}");
            previousDistance = distance;
        }
        Assert.True(Vector2.Distance(x, target) < 0.01f);
    }

    // From rest a critically damped spring leaves (1 + ωt)e^(-ωt) of the way, with ω = 2 / smoothTime:
    // after one smoothTime it has covered 1 - 3e^-2 ≈ 0.594, after two 1 - 5e^-4 ≈ 0.908.
    [Theory]
    [InlineData(0.3f, 60)]
    [InlineData(1f, 30)]
    [InlineData(0.1f, 240)]
    public void SmoothDampIsCriticallyDamped(float smoothTime, int framesPerSecond)
    {
        var dt = 1f / framesPerSecond;
        // Rounded because the division may fall just under a whole number, which the cast would
        // cut down by one. The cases give 18, 30 and 24 steps.
        var steps = (int)MathF.Round(smoothTime / dt);
        var x = 0f;
        var velocity = 0f;
        var covered = new List<float>();
        for (var i = 0; i < 2 * steps; i++)
        {
            x = MathX.SmoothDamp(x, 1f, ref velocity, smoothTime, dt);
            // i counts from 0, so i + 1 steps are done here: the samples fall after one and two
            // smooth times.
            if (i + 1 == steps || i + 1 == 2 * steps)
            {
                covered.Add(x);
            }
        }

        // The ranges lie around 0.594 and 0.908, with room for the error of finite steps.
        Assert.InRange(covered[0], 0.57f, 0.62f);
        Assert.InRange(covered[1], 0.89f, 0.93f);
    }

    [Fact]
    public void TheCallersVelocityCarriesTheMotion()
    {
        float kept = 0f, forgotten = 0f, velocity = 0f;
        for (var i = 0; i < 10; i++)
        {
            kept = MathX.SmoothDamp(kept, 100f, ref velocity, 0.5f, Frame);
            // Zeroed at every step, so this motion starts from rest each time and never gathers
            // speed, while the other one does.
            var fresh = 0f;
            forgotten = MathX.SmoothDamp(forgotten, 100f, ref fresh, 0.5f, Frame);
        }

        Assert.True(velocity > 0);
        Assert.True(kept > 2 * forgotten, $"kept {kept}, forgotten {forgotten}");
    }

    [Fact]
    public void MaxSpeedClampsTheSpeed()
    {
        float x = 0f, velocity = 0f, lastSpeed = 0f;
        var v = Vector2.Zero;
        var velocity2 = Vector2.Zero;
        for (var i = 0; i < 120; i++)
        {
            // In two seconds at 100 units per second at most 200 of the 1000 are covered, so the
            // target is never near enough to slow the motion.
            var next = MathX.SmoothDamp(x, 1000f, ref velocity, 0.5f, Frame, maxSpeed: 100f);
            // Measured from the distance moved, not read from the velocity, since the limit has to
            // hold for what is seen on screen.
            lastSpeed = (next - x) / Frame;
            Assert.True(lastSpeed <= 100.1f, $"{lastSpeed} units/s at step {i}");
            x = next;
            var next2 = MathX.SmoothDamp(v, new Vector2(0, -1000), ref velocity2, 0.5f, Frame, maxSpeed: 100f);
            Assert.True(Vector2.Distance(next2, v) / Frame <= 100.1f);
            v = next2;
        }

        // Clamped, not stopped: after two seconds it moves at nearly the full speed.
        Assert.True(lastSpeed > 90f, $"{lastSpeed} units/s");
    }
}
