namespace RingRoll.Desktop.Options;

/// <summary>The per-user directory where the game keeps its files when none is named.</summary>
public static class DataDirectory
{
    public const string FolderName = "RingRoll";

    /// <summary>
    /// $XDG_DATA_HOME/RingRoll (or ~/.local/share/RingRoll) on Linux, Application Support on macOS,
    /// %LOCALAPPDATA% on Windows: what the runtime reports as the user's local application data.
    /// </summary>
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS() && !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
        {
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(local, FolderName);
    }
}
