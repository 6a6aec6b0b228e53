using System.Diagnostics;

namespace RingRoll.Engine.Platform;

/// <summary>The machine's clocks, for the real window and headless runs of the executable.</summary>
public sealed class SystemClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();

    public double MonotonicSeconds => _watch.Elapsed.TotalSeconds;

    public long UnixTimeMilliseconds => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
}
