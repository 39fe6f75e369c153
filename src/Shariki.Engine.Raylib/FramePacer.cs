namespace Shariki.Engine.Raylib;

/// <summary>
/// The frame clock: measures each frame on its own clock, as raylib's frame time is only kept by EndDrawing, and
/// waits out the turn of a frame that did not go through EndDrawing's own wait.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>60 frames a second: raylib keeps it in EndDrawing, the pacer for frames that skip EndDrawing.</summary>
    public const int FramesPerSecond = 60;

    private const double FramePeriod = 1.0 / FramesPerSecond;

    /// <summary>
    /// The longest step the frame clock takes, the third of a second common engines use. The playing time is
    /// the sum of frame times, so it keeps up with the wall clock while frames come at least three times a
    /// second, as they still do on a loaded machine under software OpenGL (bench/README.md). A longer stall (a
    /// dragged window, a suspended laptop, a debugger's break) is not play and must not make animations jump to
    /// their end.
    /// </summary>
    private const float LongestFrame = 1f / 3f;

    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private double _lastFrame;
    private bool _firstFrame = true;
    private bool _waited = true;

    /// <summary>Says how the frame just presented ended: through EndDrawing, which waited for its turn, or not.</summary>
    public void Ended(bool waited) => _waited = waited;

    public float NextFrameTime()
    {
        var now = _clock.Elapsed.TotalSeconds;
        if (!_waited)
        {
            var due = _lastFrame + FramePeriod;
            if (now < due)
            {
                Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling((due - now) * 1000.0)));
                now = _clock.Elapsed.TotalSeconds;
            }
        }
        var elapsed = now - _lastFrame;
        _lastFrame = now;
        if (_firstFrame)
        {
            _firstFrame = false;
            return (float)FramePeriod;
        }
        return Math.Clamp((float)elapsed, 0f, LongestFrame);
    }
}
