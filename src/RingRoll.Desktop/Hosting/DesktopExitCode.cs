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

    /// <summary>
    /// The data directory (or a file of the game's in it) cannot be used; the same status as a server that cannot
    /// start, since either way the game has nowhere to keep its state.
    /// </summary>
    public const int DataDirectoryUnusable = 6;
    public const int NoWindow = 4;
    public const int ScreenshotFailed = 5;
    public const int ServerUnavailable = 6;
}
