using RingRoll.Engine.Platform;

namespace RingRoll.Engine;

/// <summary>The game's logger, with the on/off switch the game turns off at start-up.</summary>
public static class Debug
{
    /// <summary>When false, the game's log lines are dropped.</summary>
    public static bool LogEnabled
    {
        get => GameRuntime.CurrentOrNull?.GameLogEnabled ?? true;
        set
        {
            if (GameRuntime.CurrentOrNull is { } rt)
            {
                rt.GameLogEnabled = value;
            }
        }
    }

    public static void Log(object? message) => Write(LogLevel.Info, message);

    public static void LogWarning(object? message) => Write(LogLevel.Warning, message);

    public static void LogError(object? message) => Write(LogLevel.Error, message);

    private static void Write(LogLevel level, object? message)
    {
        var rt = GameRuntime.CurrentOrNull;
        if (rt is null || !rt.GameLogEnabled)
        {
            return;
        }

        rt.Services.Log.Write(level, message?.ToString() ?? "null");
    }
}
