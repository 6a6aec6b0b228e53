using System.Numerics;
using System.Runtime.InteropServices;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// Where the pointer is on an X display, asked of the display itself. The window library learns the pointer's
/// place only from motion, so a window that opens under a resting pointer would put its first clicks at a stale
/// spot; one question to the display answers it. Anything other than a reachable X display answers nothing.
/// </summary>
public static partial class X11Pointer
{
    private static readonly Lock Gate = new();
    private static nint s_display;
    private static bool s_unavailable;

    /// <summary>The pointer's position on the screen, or null where no X display can be asked.</summary>
    public static Vector2? ScreenPosition()
    {
        lock (Gate)
        {
            if (!Open())
            {
                return null;
            }

            try
            {
                var root = XDefaultRootWindow(s_display);
                return XQueryPointer(s_display, root, out _, out _, out var x, out var y, out _, out _, out _) != 0 ? new Vector2(x, y) : null;
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                s_unavailable = true;
                return null;
            }
        }
    }

    private static bool Open()
    {
        if (s_display != 0)
        {
            return true;
        }

        if (s_unavailable || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return false;
        }

        try
        {
            s_display = XOpenDisplay(0);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            s_display = 0;
        }

        s_unavailable = s_display == 0;
        return !s_unavailable;
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XQueryPointer(nint display, nuint window, out nuint root, out nuint child, out int rootX, out int rootY, out int windowX, out int windowY, out uint mask);
}
