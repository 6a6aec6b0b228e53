namespace RingRoll.Engine.Platform;

/// <summary>A clock that moves only when told to: tests advance time instead of sleeping.</summary>
public sealed class ManualClock : IClock
{
    private long _ticks;

    public ManualClock(long startUnixMilliseconds = 1_767_225_600_000)
    {
        StartUnixMilliseconds = startUnixMilliseconds;
    }

    public long StartUnixMilliseconds { get; set; }

    public double MonotonicSeconds => Interlocked.Read(ref _ticks) / (double)TimeSpan.TicksPerSecond;

    public long UnixTimeMilliseconds => StartUnixMilliseconds + (Interlocked.Read(ref _ticks) / TimeSpan.TicksPerMillisecond);

    public void Advance(double seconds) => Interlocked.Add(ref _ticks, (long)Math.Round(seconds * TimeSpan.TicksPerSecond));

    /// <summary>Moves only the wall clock, as when the user changes the device's time.</summary>
    public void ShiftWallClock(long milliseconds) => StartUnixMilliseconds += milliseconds;
}
