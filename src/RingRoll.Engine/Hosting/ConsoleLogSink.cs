using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

/// <summary>Writes log lines at or above a level to standard error.</summary>
public sealed class ConsoleLogSink(LogLevel minimum = LogLevel.Info) : ILogSink
{
    private readonly object _lock = new();

    public LogLevel Minimum { get; set; } = minimum;

    public void Write(LogLevel level, string message)
    {
        if (level < Minimum)
        {
            return;
        }

        lock (_lock)
        {
            Console.Error.WriteLine($"{DateTime.UtcNow:HH:mm:ss.fff} {level,-7} {message}");
        }
    }
}
