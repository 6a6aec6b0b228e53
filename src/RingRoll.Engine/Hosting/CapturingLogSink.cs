/*
 * Appends each log line to a list guarded by a lock, then hands it to the next sink if there is
 * one.
 */
using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

/// <summary>Keeps every log line for tests to read; optionally passes them on.</summary>
public sealed class CapturingLogSink(ILogSink? next = null) : ILogSink
{
    private readonly List<LogLine> _lines = new();
    private readonly object _lock = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_lock)
            {
                // The copy lets a caller enumerate the lines while other threads go on writing.
                return _lines.ToArray();
            }
        }
    }

    public void Write(LogLevel level, string message)
    {
        lock (_lock)
        {
            _lines.Add(new LogLine(level, message));
        }

        // Runs outside the lock, so a slow sink does not hold up readers.
        next?.Write(level, message);
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (_lock)
        {
            _lines.Clear();
        }
    }
}
