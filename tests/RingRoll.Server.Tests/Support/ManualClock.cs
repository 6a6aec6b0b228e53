/*
 * Serves as the tests' TimeProvider; reads and Advance share one lock, because a DateTimeOffset is
 * too large to be written atomically and another thread could see it half changed.
 */
namespace RingRoll.Server.Tests.Support;

/// <summary>A clock that only moves when the test moves it.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly Lock _gate = new();
    private DateTimeOffset _now = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (_gate)
        {
            return _now;
        }
    }

    public long Seconds => GetUtcNow().ToUnixTimeSeconds();

    public void Advance(TimeSpan by)
    {
        lock (_gate)
        {
            _now += by;
        }
    }
}
