using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// The clock of a test run that does not wait: each frame moves it on by one frame's length, however long the
/// frame really took, so the game's delays, animations and real-time waits pass as fast as the machine draws.
/// The wall clock starts at the real time and follows the same steps. Never for players: the game would run
/// at the speed of the machine.
/// </summary>
public sealed class FixedStepClock(double stepSeconds) : IClock
{
    private readonly long _startUnixMilliseconds = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    private long _steps;

    public double StepSeconds { get; } = stepSeconds;

    public double MonotonicSeconds => Interlocked.Read(ref _steps) * StepSeconds;

    public long UnixTimeMilliseconds => _startUnixMilliseconds + (long)(MonotonicSeconds * 1000d);

    /// <summary>Moves the clock on by one frame.</summary>
    public void Step() => Interlocked.Increment(ref _steps);
}
