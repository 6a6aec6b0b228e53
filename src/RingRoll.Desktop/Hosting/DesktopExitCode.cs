namespace RingRoll.Desktop.Hosting;

/// <summary>The executable's exit codes.</summary>
public static class DesktopExitCode
{
    public const int Ok = 0;
    public const int BadCommandLine = 2;
    /// <summary>The self-playing mode found nothing moving for a minute of game time.</summary>
    public const int AutoplayStuck = 3;

    /// <summary>The game stopped before the self-playing mode had played all its rolls.</summary>
    public const int AutoplayStopped = 1;
    public const int DataDirectoryUnusable = 7;
    public const int NoWindow = 4;
    public const int ScreenshotFailed = 5;
    public const int ServerUnavailable = 6;
}
