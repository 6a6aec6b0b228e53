namespace RingRoll.Server.Tests.Support;

/// <summary>A clock that only moves when the test moves it.</summary>
public sealed class ManualClock : TimeProvider
{
    private readonly Lock m_Gate = new();
    private DateTimeOffset m_Now = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow()
    {
        lock (m_Gate)
        {
            return m_Now;
        }
    }

    public long Seconds => GetUtcNow().ToUnixTimeSeconds();

    public void Advance(TimeSpan by)
    {
        lock (m_Gate)
        {
            m_Now += by;
        }
    }
}
