namespace RingRoll.Engine.Platform;

/// <summary>Where log lines go: the console, a file, or a list a test reads.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}
