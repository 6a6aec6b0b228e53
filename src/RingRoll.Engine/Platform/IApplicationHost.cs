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

    void OpenUrl(string url);
}
