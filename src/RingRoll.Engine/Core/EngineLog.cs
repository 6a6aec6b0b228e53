using RingRoll.Engine.Platform;

namespace RingRoll.Engine;

/// <summary>
/// The runtime's own diagnostics (missing resources, failing components). They are written even when
/// the game has switched its debug logging off, so an operator still sees what went wrong.
/// </summary>
internal static class EngineLog
{
    public static void Warning(string message) => GameRuntime.CurrentOrNull?.Services.Log.Write(LogLevel.Warning, message);

    public static void Error(string message) => GameRuntime.CurrentOrNull?.Services.Log.Write(LogLevel.Error, message);
}
