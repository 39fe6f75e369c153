using System.Diagnostics;
using System.Globalization;

namespace Shariki.WindowTests;

/// <summary>
/// A top-level window on the virtual display, driven the way a player would drive it: xdotool moves the
/// real pointer, clicks, resizes and moves the window and presses keys; its pixels are read back from the
/// X server.
/// </summary>
public sealed class XWindow
{
    /// <summary>
    /// How long a button or key stays down, as under a person's finger; <see cref="Tap"/> and <see cref="TapKey"/>
    /// send theirs without holding, as automation tools and touchpads do.
    /// </summary>
    private static readonly TimeSpan HoldTime = TimeSpan.FromMilliseconds(100);

    private readonly VirtualDisplay _display;

    private XWindow(VirtualDisplay display, string id)
    {
        _display = display;
        Id = id;
    }

    public string Id { get; }

    /// <summary>
    /// Waits for the visible window of the process, and with a title, only one of that exact title.
    /// <paramref name="describe"/> says what the process has printed, for the timeout's message.
    /// </summary>
    public static XWindow Find(VirtualDisplay display, Process owner, string? title, TimeSpan timeout, Func<string> describe)
    {
        var arguments = new List<string> { "search", "--onlyvisible", "--pid", owner.Id.ToString(CultureInfo.InvariantCulture) };
        if (title != null)
        {
            // Several criteria only narrow the search with --all; the name is a regular expression.
            arguments.AddRange(new[] { "--all", "--name", "^" + title + "$" });
        }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout && !owner.HasExited)
        {
            var found = XdoTool(display, arguments).Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (found != null)
            {
                return new XWindow(display, found.Trim());
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException($"No window{(title == null ? "" : $" titled «{title}»")} from process {owner.Id}.\n{describe()}");
    }

    public string Name() => XdoTool(_display, new[] { "getwindowname", Id }).TrimEnd('\n');

    /// <summary>The window's WM_CLASS as the X server has it: its instance and class parts.</summary>
    public (string Instance, string Class) WindowClass()
    {
        var text = Property("WM_CLASS", "8s");
        var parts = text.Split(", ").Select(part => part.Trim('"')).ToList();
        return parts.Count == 2 ? (parts[0], parts[1]) : throw new InvalidOperationException($"WM_CLASS is not two strings: {text}");
    }

    /// <summary>The window's icons from _NET_WM_ICON, each its width, height and ARGB pixels row by row; none when it has none.</summary>
    public IReadOnlyList<(int Width, int Height, uint[] Argb)> Icons()
    {
        var text = Property("_NET_WM_ICON", "32c");
        if (text.Length == 0)
        {
            return Array.Empty<(int, int, uint[])>();
        }
        var values = text.Split(',').Select(v => uint.Parse(v.Trim(), CultureInfo.InvariantCulture)).ToArray();
        var icons = new List<(int, int, uint[])>();
        for (var at = 0; at + 2 <= values.Length;)
        {
            var (width, height) = ((int)values[at], (int)values[at + 1]);
            icons.Add((width, height, values[(at + 2)..(at + 2 + width * height)]));
            at += 2 + width * height;
        }
        return icons;
    }

    /// <summary>A property's value as xprop prints it in the format given (its numbers or strings joined by ", "); empty when the window lacks it.</summary>
    private string Property(string name, string format)
    {
        var result = ToolRun.Run("xprop", new[] { "-id", Id, "-notype", "-f", name, format, "=$0+", name }, _display.ChildEnvironment);
        if (result.ExitCode != 0)
        {
            throw new InvalidOperationException($"xprop {name} failed: {result.Errors}");
        }
        var line = result.Output.Trim();
        return line.StartsWith(name + "=", StringComparison.Ordinal) ? line[(name.Length + 1)..] : "";
    }

    /// <summary>The window's place and size as the X server has them.</summary>
    public (int X, int Y, int Width, int Height) Geometry()
    {
        var values = XdoTool(_display, new[] { "getwindowgeometry", "--shell", Id })
            .Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => l.Split('=', 2))
            .Where(p => p.Length == 2)
            .ToDictionary(p => p[0].Trim(), p => int.Parse(p[1].Trim(), CultureInfo.InvariantCulture));
        return (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
    }

    /// <summary>A left click at a point inside the window, in its pixels; <paramref name="atPress"/> runs just before the button goes down.</summary>
    public void Click(int x, int y, Action? atPress = null)
    {
        MovePointer(x, y);
        atPress?.Invoke();
        XdoTool(_display, new[] { "mousedown", "1" });
        Thread.Sleep(HoldTime);
        XdoTool(_display, new[] { "mouseup", "1" });
    }

    /// <summary>
    /// A click as a touchpad's tap gives it: xdotool's own click sends the press and the release together, so both
    /// reach the game within one frame.
    /// </summary>
    public void Tap(int x, int y)
    {
        MovePointer(x, y);
        XdoTool(_display, new[] { "click", "1" });
    }

    /// <summary>Taps in a burst, as fast as xdotool sends them: several may reach the game between two of its frames.</summary>
    public void Taps(int x, int y, int count)
    {
        MovePointer(x, y);
        XdoTool(_display, new[] { "click", "--repeat", Number(count), "--delay", "0", "1" });
    }

    /// <summary>Moves the pointer to a point inside the window, in its pixels, with no button pressed.</summary>
    public void MovePointer(int x, int y) => XdoTool(_display, new[] { "mousemove", "--window", Id, Number(x), Number(y) });

    /// <summary>Moves the pointer just past the window's far corner, as a player's hand leaves the mouse.</summary>
    public void MovePointerOff()
    {
        var (_, _, width, height) = Geometry();
        XdoTool(_display, new[] { "mousemove", "--window", Id, Number(width + 20), Number(height + 20) });
    }

    public void Resize(int width, int height) => XdoTool(_display, new[] { "windowsize", Id, Number(width), Number(height) });

    /// <summary>Takes the window off the screen, as a window manager does when it is minimised.</summary>
    public void Unmap() => XdoTool(_display, new[] { "windowunmap", "--sync", Id });

    public void Move(int x, int y) => XdoTool(_display, new[] { "windowmove", Id, Number(x), Number(y) });

    /// <summary>A key press through the X server's test extension, to the focused window; held longer, the server repeats it.</summary>
    public void PressKey(string keysym, TimeSpan? hold = null)
    {
        XdoTool(_display, new[] { "windowfocus", Id });
        XdoTool(_display, new[] { "keydown", keysym });
        Thread.Sleep(hold ?? HoldTime);
        XdoTool(_display, new[] { "keyup", keysym });
    }

    /// <summary>A key as xdotool's own <c>key</c> sends it: down and up together, so both reach the game within one frame.</summary>
    public void TapKey(string keysym)
    {
        XdoTool(_display, new[] { "windowfocus", Id });
        XdoTool(_display, new[] { "key", keysym });
    }

    /// <summary>
    /// Key taps in a burst, <paramref name="apart"/> milliseconds apart, so that several reach the game between two
    /// of its frames. One key again needs a millisecond or more: GLFW takes a second press of a key stamped with the
    /// same millisecond for an input method's duplicate and drops it, and no finger presses a key twice within one.
    /// </summary>
    public void TapKeys(IEnumerable<string> keysyms, int apart)
    {
        XdoTool(_display, new[] { "windowfocus", Id });
        XdoTool(_display, new[] { "key", "--delay", Number(apart) }.Concat(keysyms).ToList());
    }

    /// <summary>Keys one after another, a little apart, as fingers press them; each is seen on a frame of its own.</summary>
    public void PressKeys(IEnumerable<string> keys)
    {
        foreach (var key in keys)
        {
            PressKey(key);
            Thread.Sleep(150);
        }
    }

    /// <summary>Types text of any script into the window, a character at a time, as a keyboard layout would.</summary>
    public void Type(string text)
    {
        XdoTool(_display, new[] { "windowfocus", Id });
        XKeymap.Type(_display.Display, text, TimeSpan.FromMilliseconds(120));
    }

    /// <summary>Asks the window to close, as a window manager's close button would.</summary>
    public void Close() => XClose.Window(_display.Display, Id);

    /// <inheritdoc cref="XConnection.PaintOver"/>
    public void PaintOver()
    {
        var (_, _, width, height) = Geometry();
        XConnection.PaintOver(_display.Display, Id, width, height);
    }

    /// <summary>
    /// The keyboard focus taken away and given back, as a player switching to another window and back does: the
    /// game shows its whole picture anew, from what it draws, without changing anything it draws. Each change of
    /// focus is given time to reach a frame of the game's.
    /// </summary>
    public void Refocus()
    {
        XConnection.Unfocus(_display.Display);
        Thread.Sleep(300);
        XdoTool(_display, new[] { "windowfocus", "--sync", Id });
        Thread.Sleep(300);
    }

    /// <inheritdoc cref="XConnection.CoverAndUncover"/>
    public void CoverAndUncover()
    {
        var (x, y, width, height) = Geometry();
        XConnection.CoverAndUncover(_display.Display, x, y, width, height);
    }

    /// <summary>The window's pixels as the X server shows them; the whole window must be on the screen.</summary>
    public PngImage Capture()
    {
        // A frame being presented while we read can make the server refuse once; a moment later it answers.
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return XCapture.Window(_display.Display, Id);
            }
            catch (InvalidOperationException) when (attempt < 5)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string XdoTool(VirtualDisplay display, IReadOnlyList<string> arguments)
    {
        var result = ToolRun.Run("xdotool", arguments, display.ChildEnvironment);
        // search answers 1 when nothing matches yet; the caller polls.
        if (result.ExitCode != 0 && arguments[0] != "search")
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed: {result.Errors}");
        }
        return result.Output;
    }
}
