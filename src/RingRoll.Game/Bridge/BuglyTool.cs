using RingRoll.Game.Platform;

namespace RingRoll.Game.Bridge;

/// <summary>Sets up the crash-report client.</summary>
public static class BuglyTool
{
    /// <summary>Quiet client, initialised with the app key, reporting crashes and uncaught exceptions by itself.</summary>
    public static void Init(string AppKey)
    {
        var reporter = PlatformServices.CrashReporter;
        if (reporter is null)
        {
            return;
        }

        reporter.ConfigDebugMode(false);
        reporter.InitWithAppId(AppKey);
        reporter.EnableExceptionHandler();
    }
}
