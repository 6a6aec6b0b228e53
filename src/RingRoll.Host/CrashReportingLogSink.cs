using RingRoll.Engine.Platform;

namespace RingRoll.Host;

/// <summary>
/// Passes every line on and reports the error lines that carry an exception's stack: the game loop catches
/// a failing component and logs it, which on a phone would reach the crash reporter as an uncaught exception.
/// </summary>
public sealed class CrashReportingLogSink(DesktopCrashReporter reporter, ILogSink inner) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        inner.Write(level, message);
        if (level == LogLevel.Error && message.Contains("\n   at ", StringComparison.Ordinal))
        {
            reporter.Report("caught in the game loop", message);
        }
    }
}
