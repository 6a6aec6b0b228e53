namespace RingRoll.Server.Storage;

/// <summary>
/// Rides out a short store outage: a request whose store cannot be reached is played again, with growing pauses,
/// until the store answers or the request has been held for the allowed time. The log gets one line when an outage
/// begins and one when it ends (with how many requests it held), however many requests it touched.
/// </summary>
/// <remarks>
/// Held and pauses run on real time, not the game clock: the hold must end well before the game's own 15 s
/// time-out, so that a request given up reaches the game as a lost connection it sends again, never as an error
/// status (which ends the run for the end-of-map step, the plane, the gift card and the flight).
/// </remarks>
internal sealed class StoreOutage(ILogger logger, TimeSpan hold, Action dropConnections)
{
    private static readonly TimeSpan FirstPause = TimeSpan.FromMilliseconds(25);
    private static readonly TimeSpan LongestPause = TimeSpan.FromMilliseconds(500);

    private readonly Lock _gate = new();
    private volatile bool _down;
    private long _downSince;
    private int _held;
    private int _givenUp;

    public TimeSpan Hold { get; } = hold;

    /// <summary>True while an outage has begun and no store work has succeeded since.</summary>
    public bool IsDown => _down;

    /// <summary>
    /// Runs the attempt, and again after <paramref name="beforeRetry"/> while the store is out of reach.
    /// </summary>
    /// <exception cref="StoreOutageException">The store stayed out of reach for the whole hold.</exception>
    public async Task<T> RideOutAsync<T>(Func<Task<T>> attempt, Func<Task> beforeRetry, CancellationToken aborted = default)
    {
        long? heldSince = null;
        var pause = FirstPause;
        while (true)
        {
            try
            {
                var result = await attempt();
                if (_down)
                {
                    Ended();
                }

                return result;
            }
            catch (Exception error) when (StoreOutageErrors.Cause(error) is { } cause)
            {
                if (heldSince is null)
                {
                    heldSince = TimeProvider.System.GetTimestamp();
                    Began(cause);
                }

                if (TimeProvider.System.GetElapsedTime(heldSince.Value) + pause > Hold)
                {
                    Interlocked.Increment(ref _givenUp);
                    throw new StoreOutageException(error);
                }

                await Task.Delay(pause, aborted);
                pause = TimeSpan.FromTicks(Math.Min(pause.Ticks * 2, LongestPause.Ticks));
                await beforeRetry();
            }
        }
    }

    /// <summary>Store work outside a held request (one that cannot be played again) failed for want of the store.</summary>
    public void Unanswered(Exception cause)
    {
        Began(cause);
        Interlocked.Increment(ref _givenUp);
    }

    private void Began(Exception cause)
    {
        lock (_gate)
        {
            _held++;
            if (_down)
            {
                return;
            }

            _down = true;
            _downSince = TimeProvider.System.GetTimestamp();
        }

        dropConnections();
        logger.LogWarning("The store is out of reach ({Kind}): requests are held up to {Seconds:0.#} s each until it answers again",
            StoreOutageErrors.Describe(cause), Hold.TotalSeconds);
    }

    private void Ended()
    {
        int held, givenUp;
        long since;
        lock (_gate)
        {
            if (!_down)
            {
                return;
            }

            _down = false;
            (held, givenUp, since) = (_held, _givenUp, _downSince);
            _held = 0;
            Interlocked.Exchange(ref _givenUp, 0);
        }

        logger.LogWarning("The store answers again after {Seconds:0.0} s out of reach: {Held} requests were held, {GivenUp} of them given up unanswered",
            TimeProvider.System.GetElapsedTime(since).TotalSeconds, held, givenUp);
    }
}
