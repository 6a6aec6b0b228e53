using RingRoll.Engine.Platform;

namespace RingRoll.Testing;

/// <summary>
/// The server's clock, following the wall clock of the game that is playing against it: the game's manual
/// clock moves both sides at once, so signed timestamps and dice timers agree without real waiting.
/// </summary>
public sealed class GameClockTimeProvider : TimeProvider
{
    private IClock? _game;
    private long _lastUnixMilliseconds = new ManualClock().UnixTimeMilliseconds;

    /// <summary>Wall-clock milliseconds now; where the last game stopped while none is playing.</summary>
    public long UnixTimeMilliseconds
    {
        get
        {
            var game = Volatile.Read(ref _game);
            if (game is null)
            {
                return Interlocked.Read(ref _lastUnixMilliseconds);
            }

            var now = game.UnixTimeMilliseconds;
            Interlocked.Exchange(ref _lastUnixMilliseconds, now);
            return now;
        }
    }

    /// <summary>From now on the server reads this game's clock.</summary>
    public void Follow(IClock game) => Volatile.Write(ref _game, game);

    /// <summary>The game has stopped; its last reading stays the server's time.</summary>
    public void Release()
    {
        if (_game is { } game)
        {
            Interlocked.Exchange(ref _lastUnixMilliseconds, game.UnixTimeMilliseconds);
        }

        Volatile.Write(ref _game, null);
    }

    public override DateTimeOffset GetUtcNow() => DateTimeOffset.FromUnixTimeMilliseconds(UnixTimeMilliseconds);
}
