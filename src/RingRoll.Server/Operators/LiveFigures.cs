using System.Collections.Concurrent;
using System.Diagnostics;

namespace RingRoll.Server.Operators;

/// <summary>
/// This server's load for the last hour, minute by minute: requests and their times, steps, refusals by code, the
/// players seen, and the store's commits and health. What a request adds is a handful of interlocked increments on
/// the current minute, so the game's request path stays as fast as without a console.
/// </summary>
internal sealed class LiveFigures(TimeProvider clock)
{
    public const int Minutes = 60;
    public const long ActiveSeconds = 300;

    private readonly LiveMinute?[] _ring = new LiveMinute?[Minutes + 1];
    private readonly ConcurrentDictionary<long, long> _seen = new();

    public TimeProvider Clock { get; } = clock;

    /// <summary>One answered game request: its code, how long it took and its player when it had one.</summary>
    public void Answered(int code, long elapsedTicks, object? account)
    {
        var now = Clock.GetUtcNow().ToUnixTimeSeconds();
        var minute = Current(now / 60);
        Interlocked.Increment(ref minute.Requests);
        Interlocked.Increment(ref minute.Times[LiveMinute.Bucket(elapsedTicks * 1_000_000 / Stopwatch.Frequency)]);
        if (code != 0)
        {
            Interlocked.Increment(ref minute.Refusals[LiveCodes.Slot(code)]);
        }

        if (account is long id && (!_seen.TryGetValue(id, out var last) || last != now))
        {
            _seen[id] = now;
        }
    }

    public void Stepped(int count, long at) => Interlocked.Add(ref Current(at / 60).Steps, count);

    public void Committed(int batch, long elapsedTicks)
    {
        var minute = Current(Clock.GetUtcNow().ToUnixTimeSeconds() / 60);
        Interlocked.Increment(ref minute.Commits);
        Interlocked.Add(ref minute.CommitTicks, elapsedTicks);
        Interlocked.Increment(ref minute.CommitTimes[LiveMinute.Bucket(elapsedTicks * 1_000_000 / Stopwatch.Frequency)]);
    }

    /// <summary>A probe of the store: how long one small transaction took, or that it failed.</summary>
    public void Probed(long? elapsedTicks)
    {
        var now = Clock.GetUtcNow().ToUnixTimeSeconds();
        var minute = Current(now / 60);
        if (elapsedTicks is { } ticks)
        {
            Interlocked.Exchange(ref minute.ProbeTicks, ticks);
            LastProbe = (now, true, ticks);
        }
        else
        {
            Interlocked.Increment(ref minute.ProbeFailures);
            LastProbe = (now, false, 0);
        }
    }

    public (long At, bool Healthy, long Ticks)? LastProbe { get; private set; }

    /// <summary>Players with a request in the last five minutes; forgets the ones seen before that.</summary>
    public int ActivePlayers()
    {
        var now = Clock.GetUtcNow().ToUnixTimeSeconds();
        var active = 0;
        foreach (var (id, last) in _seen)
        {
            if (now - last < ActiveSeconds)
            {
                active++;
            }
            else
            {
                _seen.TryRemove(KeyValuePair.Create(id, last));
            }
        }

        Interlocked.Exchange(ref Current(now / 60).ActivePlayers, active);
        return active;
    }

    /// <summary>The last hour, oldest first, with an empty minute wherever nothing was counted.</summary>
    public IReadOnlyList<LiveMinute> LastHour()
    {
        var current = Clock.GetUtcNow().ToUnixTimeSeconds() / 60;
        var list = new List<LiveMinute>(Minutes);
        for (var minute = current - Minutes + 1; minute <= current; minute++)
        {
            var kept = _ring[minute % _ring.Length];
            list.Add(kept is not null && kept.Minute == minute ? kept : new LiveMinute(minute));
        }

        return list;
    }

    private LiveMinute Current(long minute)
    {
        ref var slot = ref _ring[minute % _ring.Length];
        var kept = Volatile.Read(ref slot);
        if (kept is not null && kept.Minute == minute)
        {
            return kept;
        }

        // Once a minute one request starts the minute; a request racing it counts into whichever copy won.
        var fresh = new LiveMinute(minute);
        var seen = Interlocked.CompareExchange(ref slot, fresh, kept);
        return ReferenceEquals(seen, kept) ? fresh : seen!.Minute == minute ? seen : fresh;
    }
}
