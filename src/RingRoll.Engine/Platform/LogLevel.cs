/*
 * Severity handed to ILogSink.Write with each message, rising from Debug to Error.
 */
namespace RingRoll.Engine.Platform;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
}
