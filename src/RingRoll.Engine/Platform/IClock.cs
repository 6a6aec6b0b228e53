namespace RingRoll.Engine.Platform;

/// <summary>
/// The one source of time. The frame loop reads the monotonic seconds; the game's readings of the
/// local wall clock (milliseconds since 1970) come from here too, so a manual clock moves both.
/// </summary>
public interface IClock
{
    /// <summary>Seconds since the clock started; never goes backwards.</summary>
    double MonotonicSeconds { get; }

    /// <summary>Wall-clock milliseconds since 1970-01-01 UTC.</summary>
    long UnixTimeMilliseconds { get; }
}
