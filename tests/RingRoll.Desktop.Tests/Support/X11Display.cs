using System.Runtime.InteropServices;

namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// A connection of the test's own to the X display, for what xdotool cannot do: ask a window to close the way
/// a window manager's close button does (WM_DELETE_WINDOW), and put the pointer somewhere before a window opens.
/// Held open, it also keeps the virtual display from resetting (and its pointer from jumping back to the
/// centre) between the programs a test starts.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    private const int ClientMessage = 33;

    private readonly nint _display;

    private X11Display(nint display) => _display = display;

    public static X11Display Open()
    {
        var display = XOpenDisplay(0);
        Assert.True(display != 0, "the X display could not be opened");
        return new X11Display(display);
    }

    public (int Width, int Height) ScreenSize => (XDisplayWidth(_display, 0), XDisplayHeight(_display, 0));

    /// <summary>Moves the pointer to this point of the screen.</summary>
    public void WarpPointer(int x, int y)
    {
        XWarpPointer(_display, 0, XDefaultRootWindow(_display), 0, 0, 0, 0, x, y);
        XFlush(_display);
    }

    /// <summary>The close button of a window manager: a WM_DELETE_WINDOW message to the window.</summary>
    public void RequestClose(ulong window)
    {
        // XClientMessageEvent in 64-bit layout, as longs: type, serial, send_event, display, window,
        // message_type, format, then five longs of data (the first is the protocol atom).
        var e = new long[24];
        e[0] = ClientMessage;
        e[4] = (long)window;
        e[5] = (long)XInternAtom(_display, "WM_PROTOCOLS", 0);
        e[6] = 32;
        e[7] = (long)XInternAtom(_display, "WM_DELETE_WINDOW", 0);
        Assert.True(XSendEvent(_display, (nuint)window, 0, 0, e) != 0, "the close message could not be sent");
        XFlush(_display);
    }

    public void Dispose() => XCloseDisplay(_display);

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayWidth(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XDisplayHeight(nint display, int screen);

    [LibraryImport("libX11.so.6")]
    private static partial int XWarpPointer(nint display, nuint source, nuint destination, int sourceX, int sourceY, uint sourceWidth, uint sourceHeight, int x, int y);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, nuint window, int propagate, long mask, long[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(nint display);
}
