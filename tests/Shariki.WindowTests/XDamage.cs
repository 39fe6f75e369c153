using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Shariki.WindowTests;

/// <summary>
/// What the X server itself reports drawn into a window, through its DAMAGE extension: every request that changes
/// the window's pixels (a swap's image, a rectangle copied in) is reported with the server's time, whatever the
/// game believes it presented. A connection of its own, read on a thread of its own, so the reports' times are the
/// server's and not when the test got round to reading them.
/// </summary>
public sealed unsafe partial class XDamage : IDisposable
{
    private const string Library = "libXdamage.so.1";
    private const string X11 = XConnection.X11;

    /// <summary>One report per rectangle of every drawing request, with no state to reset between them.</summary>
    private const int ReportRawRectangles = 0;

    /// <summary>
    /// A present reaches the server as one request or a few sent back to back, handled within a millisecond here;
    /// the game's frames are about 1/60 s apart when it draws every one (never closer than 10 ms, measured), and
    /// a tenth of a second or more at rest. So frames at rest are never merged, and those drawn every frame at
    /// worst undercounted.
    /// </summary>
    private const uint FrameGapMilliseconds = 8;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(2);

    private readonly List<Report> _reports = new();
    private readonly Thread _reader;
    private readonly ManualResetEventSlim _watching = new();
    private volatile bool _stopping;
    private Exception? _failure;

    /// <summary>
    /// A rectangle of the window drawn into at a moment of the server's clock, in milliseconds, and when the test
    /// read the report, on <see cref="Stopwatch.GetTimestamp"/>'s clock.
    /// </summary>
    public readonly record struct Report(uint Time, long Read, int X, int Y, int Width, int Height);

    /// <summary>The reports of one frame presented: what the server drew in one burst, the box around it, when its first report was read.</summary>
    public readonly record struct Frame(uint Start, uint End, int Reports, long Read, int X, int Y, int Width, int Height)
    {
        public bool Covers(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{Start} ms: {Reports} × in {Width}×{Height}+{X}+{Y}");
    }

    private XDamage(string display, nuint window)
    {
        _reader = new Thread(() => Read(display, window)) { IsBackground = true, Name = "damage reader" };
        _reader.Start();
    }

    /// <summary>Null when the client library is at hand; otherwise which package holds it.</summary>
    public static string? Missing
    {
        get
        {
            if (!NativeLibrary.TryLoad(Library, out var handle))
            {
                return $"{Library} cannot be loaded (Debian package libxdamage1).";
            }
            NativeLibrary.Free(handle);
            return null;
        }
    }

    /// <summary>Starts watching the window and returns once the server reports every change to it from now on.</summary>
    public static XDamage Watch(string display, string windowId)
    {
        var damage = new XDamage(display, nuint.Parse(windowId, CultureInfo.InvariantCulture));
        if (!damage._watching.Wait(StartTimeout) || damage._failure != null)
        {
            var failure = damage._failure;
            damage.Dispose();
            throw new InvalidOperationException($"The window {windowId} cannot be watched for damage.", failure);
        }
        return damage;
    }

    /// <summary>The reports since the last take, in the server's order; the next take starts after them.</summary>
    public List<Report> Take()
    {
        if (_failure != null)
        {
            throw new InvalidOperationException("Reading the damage reports failed.", _failure);
        }
        lock (_reports)
        {
            var taken = _reports.ToList();
            _reports.Clear();
            return taken;
        }
    }

    /// <summary>Reports grouped into frames: each report within a few milliseconds of the one before belongs to its frame.</summary>
    public static List<Frame> Frames(IEnumerable<Report> reports)
    {
        var frames = new List<Frame>();
        foreach (var r in reports)
        {
            if (frames.Count > 0 && r.Time - frames[^1].End <= FrameGapMilliseconds)
            {
                var f = frames[^1];
                var (left, top) = (Math.Min(f.X, r.X), Math.Min(f.Y, r.Y));
                var (right, bottom) = (Math.Max(f.X + f.Width, r.X + r.Width), Math.Max(f.Y + f.Height, r.Y + r.Height));
                frames[^1] = new Frame(f.Start, r.Time, f.Reports + 1, f.Read, left, top, right - left, bottom - top);
            }
            else
            {
                frames.Add(new Frame(r.Time, r.Time, 1, r.Read, r.X, r.Y, r.Width, r.Height));
            }
        }
        return frames;
    }

    public void Dispose()
    {
        _stopping = true;
        _reader.Join(StartTimeout);
        _watching.Dispose();
    }

    private void Read(string display, nuint window)
    {
        try
        {
            // Closing the connection frees the damage object: no request is left that could fail once the window is gone.
            XConnection.With(display, connection =>
            {
                var eventBase = Start(connection, window);
                _watching.Set();
                XEvent e;
                while (!_stopping)
                {
                    while (XPending(connection) > 0)
                    {
                        XNextEvent(connection, &e);
                        if (e.Type == eventBase)
                        {
                            var notify = (XDamageNotifyEvent*)&e;
                            var report = new Report((uint)notify->Timestamp, Stopwatch.GetTimestamp(), notify->X, notify->Y, notify->Width, notify->Height);
                            lock (_reports)
                            {
                                _reports.Add(report);
                            }
                        }
                    }
                    Thread.Sleep(PollInterval);
                }
            });
        }
        catch (Exception e)
        {
            _failure = e;
            _watching.Set();
        }
    }

    /// <summary>Creates the damage object on the window and answers the event code of its reports.</summary>
    private static int Start(IntPtr connection, nuint window) => XConnection.TrappingErrors(lastError =>
    {
        if (XDamageQueryExtension(connection, out var eventBase, out _) == 0)
        {
            throw new NotSupportedException("The X server has no DAMAGE extension.");
        }
        XDamageCreate(connection, window, ReportRawRectangles);
        // The answer to a round trip comes after any error the creation raised.
        XSync(connection, 0);
        return lastError() == 0 ? eventBase : throw new InvalidOperationException($"X error {lastError()} creating the damage object.");
    });

    /// <summary>Xlib's event union: 24 longs.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 24 * 8)]
    private struct XEvent
    {
        [FieldOffset(0)]
        public int Type;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct XDamageNotifyEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public IntPtr Display;
        public nuint Drawable;
        public nuint Damage;
        public int Level;
        public int More;
        public nuint Timestamp;
        public short X;
        public short Y;
        public ushort Width;
        public ushort Height;
    }

    [LibraryImport(Library)]
    private static partial int XDamageQueryExtension(IntPtr display, out int eventBase, out int errorBase);

    [LibraryImport(Library)]
    private static partial nuint XDamageCreate(IntPtr display, nuint drawable, int level);

    [LibraryImport(X11)]
    private static partial int XPending(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(IntPtr display, XEvent* e);

    [LibraryImport(X11)]
    private static partial int XSync(IntPtr display, int discard);
}
