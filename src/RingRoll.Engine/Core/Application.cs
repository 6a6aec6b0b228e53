namespace RingRoll.Engine;

/// <summary>The application shell: quit, browser, data directory, frame rate, focus.</summary>
public static class Application
{
    public static string persistentDataPath => GameRuntime.Current.Services.App.PersistentDataPath;

    public static string version => GameRuntime.Current.Services.App.Version;

    public static bool isFocused => GameRuntime.Current.Services.App.IsFocused;

    public static int targetFrameRate
    {
        get => GameRuntime.Current.Services.App.TargetFrameRate;
        set => GameRuntime.Current.Services.App.TargetFrameRate = value;
    }

    public static bool keepScreenOn
    {
        get => GameRuntime.Current.Services.App.KeepScreenOn;
        set => GameRuntime.Current.Services.App.KeepScreenOn = value;
    }

    public static void Quit() => GameRuntime.Current.Services.App.Quit();

    public static void OpenURL(string url) => GameRuntime.Current.Services.App.OpenUrl(url);

    /// <summary>The same, telling whether anything opened the page, so the game can offer the address instead.</summary>
    public static bool TryOpenURL(string url) => GameRuntime.Current.Services.App.OpenUrl(url);
}
