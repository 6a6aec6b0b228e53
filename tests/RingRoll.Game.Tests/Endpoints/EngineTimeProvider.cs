namespace RingRoll.Game.Tests.Endpoints;

/// <summary>The reference server's clock read from the game's manual clock, so both sides see one time.</summary>
internal sealed class EngineTimeProvider(Func<long> unixMilliseconds) : TimeProvider
{
    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds());
}
