using System.Collections.Concurrent;

namespace RingRoll.Server.Hosting;

/// <summary>
/// Short warnings about what clients did, at most one line per kind in each window: a flood of the same abuse
/// costs one line, and the next line of that kind says how many were left out meanwhile.
/// </summary>
/// <remarks>The window runs on the server's clock, so that tests can move past it.</remarks>
internal sealed class RateLimitedLog(ILogger logger, TimeProvider clock, TimeSpan window)
{
    private readonly ConcurrentDictionary<string, Entry> _kinds = new(StringComparer.Ordinal);

    /// <summary>Every event so far, written or left out, by kind.</summary>
    public long Count(string kind) => _kinds.TryGetValue(kind, out var entry) ? Interlocked.Read(ref entry.Total) : 0;

    /// <summary>Writes the line unless a line of this kind was written within the window.</summary>
    public void Warn(string kind, string what)
    {
        var entry = _kinds.GetOrAdd(kind, _ => new Entry());
        long skipped;
        lock (entry)
        {
            var now = clock.GetUtcNow();
            if (entry.WrittenAt is { } last && now - last < window)
            {
                entry.Skipped++;
                Interlocked.Increment(ref entry.Total);
                return;
            }

            entry.WrittenAt = now;
            skipped = entry.Skipped;
            entry.Skipped = 0;
        }

        if (skipped == 0)
        {
            logger.LogWarning("{What}", what);
        }
        else
        {
            logger.LogWarning("{What} ({Skipped} more like it not written since the last such line)", what, skipped);
        }

        // Counted once its line is written or left out, so a count seen includes that line.
        Interlocked.Increment(ref entry.Total);
    }

    private sealed class Entry
    {
        public long Total;
        public DateTimeOffset? WrittenAt;
        public long Skipped;
    }
}
