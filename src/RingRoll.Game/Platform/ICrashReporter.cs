namespace RingRoll.Game.Platform;

/// <summary>The crash-report client: set up once at start, it then captures unhandled errors on its own.</summary>
public interface ICrashReporter
{
    /// <summary>Whether the client writes its own diagnostics.</summary>
    void ConfigDebugMode(bool enable);

    void InitWithAppId(string appId);

    /// <summary>Starts reporting crashes and uncaught exceptions automatically.</summary>
    void EnableExceptionHandler();
}
