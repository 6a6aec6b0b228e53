namespace RingRoll.Server.Operators;

/// <summary>
/// One minute of the live figures. Requests add to it with interlocked increments only, so counting costs a request
/// a few nanoseconds and never a lock; the console reads it as it is.
/// </summary>
internal sealed class LiveMinute(long minute)
{
    /// <summary>Request times in buckets of a quarter of a power of two of microseconds, up to about a minute.</summary>
    public const int TimeBuckets = 4 * 26;

    public long Minute { get; } = minute;
    public long Requests;
    public long Steps;
    public long ActivePlayers;
    public long Commits;
    public long CommitTicks;
    public long ProbeTicks = -1;
    public long ProbeFailures;
    public long[] Times { get; } = new long[TimeBuckets];
    public long[] CommitTimes { get; } = new long[TimeBuckets];
    public long[] Refusals { get; } = new long[LiveCodes.Count];

    public static int Bucket(long microseconds)
    {
        if (microseconds < 4)
        {
            return 0;
        }

        var power = System.Numerics.BitOperations.Log2((ulong)microseconds);
        var quarter = (int)((microseconds >> (power - 2)) & 3);
        return Math.Min(TimeBuckets - 1, (power * 4) + quarter - 8);
    }

    /// <summary>The upper bound, in microseconds, of a bucket.</summary>
    public static double Upper(int bucket)
    {
        var power = (bucket + 8) / 4;
        var quarter = (bucket + 8) % 4;
        return Math.Pow(2, power) * (1 + ((quarter + 1) / 4.0));
    }

    /// <summary>The time under which the given share of the counted ones fell, in milliseconds; null with none counted.</summary>
    public static double? Percentile(long[] buckets, double share)
    {
        var total = 0L;
        foreach (var count in buckets)
        {
            total += count;
        }

        if (total == 0)
        {
            return null;
        }

        var rank = (long)Math.Ceiling(total * share);
        var seen = 0L;
        for (var i = 0; i < buckets.Length; i++)
        {
            seen += buckets[i];
            if (seen >= rank)
            {
                return Upper(i) / 1000.0;
            }
        }

        return Upper(buckets.Length - 1) / 1000.0;
    }
}
