using Raylib_cs;
using RingRoll.Desktop.Options;
using RingRoll.Desktop.Platform;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// Opens the game's window. Whether it is multisampled depends on the GL renderer, which is only known once a
/// window is open: the first one is opened hidden and without multisampling (unless the command line asks for
/// it), and opened again with it when the renderer turns out to be a real graphics card. The window library
/// keeps the flags it was given across windows, so only that way round is possible.
/// </summary>
internal static class GameWindow
{
    public static bool Multisampled { get; private set; }

    /// <summary>The GL renderer the window draws with, as the window library reported it.</summary>
    public static string? Renderer { get; private set; }

    /// <summary>Opens the window at this size; false when no window could be opened.</summary>
    public static bool Open(DesktopOptions options, WindowSize size, ILogSink log)
    {
        NativeLog.Route(log);
        var first = options.Multisampling == true;
        if (!Init(size, first))
        {
            return false;
        }

        var renderer = NativeLog.Renderer;
        var wanted = MultisamplingChoice.Decide(renderer, options.Multisampling);
        if (wanted != first)
        {
            Raylib.CloseWindow();
            if (!Init(size, wanted))
            {
                return false;
            }
        }

        WindowIcon.Apply();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (options.Multisampling is null && MultisamplingChoice.IsSoftware(renderer))
        {
            log.Write(LogLevel.Info, $"software renderer ({renderer}): multisampling off (--msaa on turns it on)");
        }

        Multisampled = wanted;
        Renderer = renderer;
        return true;
    }

    /// <summary>
    /// Opens the window where it was when the game last closed, pulled onto the screen it now opens on;
    /// false when no placement was kept.
    /// </summary>
    public static bool Restore(string dataDirectory)
    {
        if (WindowPlacement.Read(dataDirectory) is not { } saved)
        {
            return false;
        }

        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var placement = saved.OnScreen((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        return true;
    }

    /// <summary>Keeps where the window is for the next start: its windowed place when it is full screen.</summary>
    public static void Remember(string dataDirectory)
    {
        if (Raylib.IsWindowMinimized())
        {
            return;
        }

        var placement = FullScreen ? s_windowed : Current();
        placement?.Write(dataDirectory);
    }

    /// <summary>
    /// Fills the screen with the window or gives it back its place (F11). The picture is letter-boxed into
    /// whatever size the window has, as after any resize.
    /// </summary>
    public static void ToggleFullScreen()
    {
        if (!FullScreen)
        {
            s_windowed = Current();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    private static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private static WindowPlacement? s_windowed;

    private static WindowPlacement Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static bool Init(WindowSize size, bool multisampled)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (multisampled)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(size.Width, size.Height, DesktopHost.WindowTitle);
        return Raylib.IsWindowReady();
    }
}
