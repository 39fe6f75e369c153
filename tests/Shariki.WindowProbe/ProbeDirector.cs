using Shariki.Engine.Core;
using Shariki.Engine.Input;


namespace Shariki.WindowProbe;

/// <summary>
/// Runs the script around the scene: a screenshot once the first frames have settled, another whenever a
/// new window size has held for a few frames, and the end of the run on the Back key or at the time limit.
/// </summary>
public sealed class ProbeDirector : Component
{
    /// <summary>Frames drawn before the first screenshot, so the window has its size and first content.</summary>
    public const int SettleFrames = 10;

    /// <summary>A window manager may resize in steps; the size must hold this long to count.</summary>
    public const int ResizeSettleFrames = 8;

    private (int Width, int Height) _size;
    private long _sizeChangedAt;
    private bool _resizePending;
    private int _resizes;
    private long _readyAt = -1;

    public ProbeSession Session { get; set; } = null!;

    protected override void Start()
    {
        _size = Session.Backend.ScreenSize;
        Session.Record("opened");
    }

    protected override void Update()
    {
        var frame = GameEngine.Current!.FrameCount;
        Session.ReportFinishedShots();
        if (_readyAt < 0 && frame >= SettleFrames)
        {
            Session.Shoot("start");
            _readyAt = frame + 1;
        }
        else if (frame == _readyAt)
        {
            Session.Record("ready");
        }
        FollowSize(frame);
        if (Input.GetKeyDown(Key.Back))
        {
            End("back");
        }
        else if (Session.TimeIsUp)
        {
            End("timeout");
        }
    }

    private void FollowSize(long frame)
    {
        var size = Session.Backend.ScreenSize;
        if (size != _size)
        {
            _size = size;
            _sizeChangedAt = frame;
            _resizePending = true;
        }
        else if (_resizePending && frame - _sizeChangedAt >= ResizeSettleFrames)
        {
            _resizePending = false;
            _resizes++;
            Session.Record("resized");
            Session.Shoot($"resize-{_resizes}");
        }
    }

    private void End(string why)
    {
        Session.Exit = why;
        Session.Record(why);
        App.Quit();
    }
}
