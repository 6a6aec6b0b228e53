namespace RingRoll.Desktop.Hosting;

/// <summary>The executable's exit codes.</summary>
public static class DesktopExitCode
{
    public const int Ok = 0;
    public const int BadCommandLine = 2;
    public const int DataDirectoryUnusable = 3;
    public const int NoWindow = 4;
    public const int ScreenshotFailed = 5;
    public const int ServerUnavailable = 6;
}
