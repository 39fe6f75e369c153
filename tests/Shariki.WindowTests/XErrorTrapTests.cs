using System.Runtime.InteropServices;
using Shariki.Engine.Raylib;

namespace Shariki.WindowTests;

/// <summary>The game's trap for the copy's X errors takes those and no others, and leaves the handler as it found it.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class XErrorTrapTests
{
    private const int BadWindow = 3;
    private const int BadPixmap = 4;
    private const int BadColor = 12;

    private readonly VirtualDisplay _display;

    public XErrorTrapTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheTrapTakesOnlyItsOwnRequestsErrorsAndPutsTheHandlerBeforeItBack()
    {
        _display.Require();
        var seen = XConnection.With(_display.Display, connection => XConnection.TrappingErrors(previousSaw =>
        {
            // Resource 0 is None: each request fails, and harms nothing of anyone's.
            _ = XDestroyWindow(connection, 0);
            XErrorTrap.Begin(connection);
            _ = XFreePixmap(connection, 0);
            var trapped = XErrorTrap.End();
            var beforeItsEnd = previousSaw();
            _ = XFreeColormap(connection, 0);
            _ = XSync(connection, 0);
            return (Trapped: (trapped.Count, trapped.Last & 0xFF), BeforeItsEnd: beforeItsEnd, After: previousSaw());
        }));
        // The earlier request's error arrives only at the trap's sync, but it is the handler before's.
        Assert.Equal(((1, BadPixmap), BadWindow, BadColor), (seen.Trapped, seen.BeforeItsEnd, seen.After));
    }

    [LibraryImport(XConnection.X11)]
    private static partial int XDestroyWindow(IntPtr display, nuint window);

    [LibraryImport(XConnection.X11)]
    private static partial int XFreePixmap(IntPtr display, nuint pixmap);

    [LibraryImport(XConnection.X11)]
    private static partial int XFreeColormap(IntPtr display, nuint colormap);

    [LibraryImport(XConnection.X11)]
    private static partial int XSync(IntPtr display, int discard);
}
