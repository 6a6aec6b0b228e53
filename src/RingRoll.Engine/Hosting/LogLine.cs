/*
 * Prints a level and its message as one line, such as "[Error] disk full".
 */
using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

public readonly record struct LogLine(LogLevel Level, string Message)
{
    public override string ToString() => $"[{Level}] {Message}";
}
