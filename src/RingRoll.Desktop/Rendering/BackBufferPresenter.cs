using System.Runtime.InteropServices;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Shows a frame by copying the window's back buffer onto the window instead of swapping the two. A swap
/// leaves the back buffer undefined, so every frame must be drawn whole again (or drawn off screen and copied
/// in whole); a copy leaves it as it was, so the next frame draws again only what changed, straight into it.
/// On a software renderer that saves a pass over every pixel of the window each frame. Used only there (a
/// graphics card's swap is free and may be tied to the display's refresh) and only where the GL library offers
/// the copy (Mesa's GLX_MESA_copy_sub_buffer).
/// </summary>
internal sealed unsafe partial class BackBufferPresenter
{
    private const string Extension = "GLX_MESA_copy_sub_buffer";

    private static bool s_refused;

    private readonly nint _display;
    private readonly nint _drawable;
    private readonly delegate* unmanaged<nint, nint, int, int, int, int, void> _copy;

    private BackBufferPresenter(nint display, nint drawable, nint copy)
    {
        _display = display;
        _drawable = drawable;
        _copy = (delegate* unmanaged<nint, nint, int, int, int, int, void>)copy;
    }

    /// <summary>Whether frames are shown by copying: a software renderer, one sample a pixel, and the copy on offer.</summary>
    public static bool Wanted(string? renderer, bool multisampled, string? glxExtensions) =>
        !multisampled && MultisamplingChoice.IsSoftware(renderer) && glxExtensions is not null
        && glxExtensions.Split(' ', StringSplitOptions.RemoveEmptyEntries).Contains(Extension, StringComparer.Ordinal);

    /// <summary>The presenter for the window whose GL context is current; null where frames must be swapped.</summary>
    public static BackBufferPresenter? ForCurrentWindow(string? renderer, bool multisampled)
    {
        if (!OperatingSystem.IsLinux() || multisampled || !MultisamplingChoice.IsSoftware(renderer))
        {
            return null;
        }

        try
        {
            var display = glXGetCurrentDisplay();
            var drawable = glXGetCurrentDrawable();
            if (display == 0 || drawable == 0)
            {
                return null;
            }

            var extensions = Marshal.PtrToStringUTF8(glXQueryExtensionsString(display, XDefaultScreen(display)));
            if (!Wanted(renderer, multisampled, extensions))
            {
                return null;
            }

            var copy = glXGetProcAddressARB("glXCopySubBufferMESA");
            return copy == 0 ? null : new BackBufferPresenter(display, drawable, copy);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Shows the whole back buffer, which keeps its contents. False when the copy was refused: the back buffer
    /// takes a new window size only at a swap, so a copy of a size it does not have yet fails (the window
    /// changed size before the window library said so); the frame must then be swapped once.
    /// </summary>
    public bool Present(int width, int height)
    {
        // The display library's own handler ends the process on any error; this one only notes it, and only
        // around the copy, whose errors the sync below brings in before the handler is put back.
        s_refused = false;
        var previous = XSetErrorHandler(&OnError);
        try
        {
            _copy(_display, _drawable, 0, 0, width, height);
            _ = XSync(_display, 0);
        }
        finally
        {
            XSetErrorHandler(previous);
        }

        return !s_refused;
    }

    [UnmanagedCallersOnly]
    private static int OnError(nint display, nint error)
    {
        s_refused = true;
        return 0;
    }

    [LibraryImport("libX11.so.6")]
    private static partial delegate* unmanaged<nint, nint, int> XSetErrorHandler(delegate* unmanaged<nint, nint, int> handler);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDisplay();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXGetCurrentDrawable();

    [LibraryImport("libGL.so.1")]
    private static partial nint glXQueryExtensionsString(nint display, int screen);

    [LibraryImport("libGL.so.1", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint glXGetProcAddressARB(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(nint display);
}
