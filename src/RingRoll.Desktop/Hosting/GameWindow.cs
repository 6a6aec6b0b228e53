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
        return true;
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
