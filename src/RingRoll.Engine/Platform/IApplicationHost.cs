namespace RingRoll.Engine.Platform;

/// <summary>What the application shell offers: quit, the system browser, the data directory, focus.</summary>
public interface IApplicationHost
{
    string PersistentDataPath { get; }

    string Version { get; }

    bool IsFocused { get; }

    bool QuitRequested { get; }

    int TargetFrameRate { get; set; }

    bool KeepScreenOn { get; set; }

    void Quit();

    /// <summary>Opens a page (or a mail draft) with the system's handler; false when nothing could open it.</summary>
    bool OpenUrl(string url);
}
