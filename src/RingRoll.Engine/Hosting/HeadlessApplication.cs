using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

/// <summary>The application shell without a window: quitting and opened pages are recorded.</summary>
public sealed class HeadlessApplication : IApplicationHost
{
    private readonly List<string> _openedUrls = new();

    public HeadlessApplication(string persistentDataPath, string version = "1.0.0")
    {
        PersistentDataPath = persistentDataPath;
        Version = version;
        // Creates missing parent directories too and accepts one that already exists, so a data
        // path can be reused.
        Directory.CreateDirectory(persistentDataPath);
    }

    public string PersistentDataPath { get; }

    public string Version { get; }

    public bool IsFocused { get; set; } = true;

    public bool QuitRequested { get; private set; }

    public int QuitCount { get; private set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool KeepScreenOn { get; set; }

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void Quit()
    {
        QuitRequested = true;
        QuitCount++;
    }

    /// <summary>Whether a page asked for opens, as a machine with a browser would; false plays one without.</summary>
    public bool CanOpenUrls { get; set; } = true;

    public bool OpenUrl(string url)
    {
        _openedUrls.Add(url);
        return CanOpenUrls;
    }
}
