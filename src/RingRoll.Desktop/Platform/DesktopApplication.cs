using Raylib_cs;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>The application shell of the window: quitting, the browser, the data directory, the frame rate.</summary>
public sealed class DesktopApplication : IApplicationHost
{
    private readonly ILogSink _log;
    private int _targetFrameRate = 60;

    public DesktopApplication(string persistentDataPath, string version, ILogSink log)
    {
        PersistentDataPath = persistentDataPath;
        Version = version;
        _log = log;
    }

    public string PersistentDataPath { get; }

    public string Version { get; }

    public bool IsFocused { get; internal set; } = true;

    public bool QuitRequested { get; private set; }

    /// <summary>
    /// Frames per second the window loop keeps to; -1 (the platform default) means 60. The loop waits between
    /// frames itself, in short slices that read the input, so the window library is told not to wait.
    /// </summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Raylib.SetTargetFPS(0);
        }
    }

    /// <summary>A frame rate named on the command line; it overrides what the game asks for.</summary>
    public int? FixedFrameRate { get; init; }

    /// <summary>The frame length the loop keeps to, in seconds.</summary>
    public double FrameSeconds => 1.0 / (FixedFrameRate ?? (_targetFrameRate <= 0 ? 60 : _targetFrameRate));

    /// <summary>A desktop does not dim a window that is being drawn; the request is kept for the game to read.</summary>
    public bool KeepScreenOn { get; set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (UrlLauncher.Open(url))
        {
            return true;
        }

        _log.Write(LogLevel.Warning, UrlLauncher.IsAllowed(url) ? "no handler could open the page" : "refused to open an address that is not a web page or mail draft");
        return false;
    }
}
