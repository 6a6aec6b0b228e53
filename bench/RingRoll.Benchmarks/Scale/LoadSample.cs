using System.Diagnostics;
using System.Globalization;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// What one stretch of load did: the steps acknowledged, the time they took, every round trip, the servers' CPU
/// time, the database's and the load generator's CPU time, how late the pacer handed out turns, and the load
/// generator's own collections (a pause there stretches the round trips it is timing).
/// </summary>
/// <param name="RoundTrips">Round trips in stopwatch ticks.</param>
/// <param name="Lateness">How late each paced turn was handed out, in stopwatch ticks; empty back to back.</param>
public sealed record LoadSample(long Steps, double Seconds, TimeSpan ServerCpu, long[] RoundTrips, long[] Lateness, int ClientCollections,
    TimeSpan DatabaseCpu, TimeSpan ClientCpu)
{
    public double Rate => Steps / Seconds;

    public double CpuPerStep => ServerCpu.TotalMilliseconds / Steps;

    /// <summary>Several iterations as one: rates over their summed time, percentiles over all their round trips.</summary>
    public static LoadSample Combine(IReadOnlyCollection<LoadSample> samples) => new(
        samples.Sum(s => s.Steps),
        samples.Sum(s => s.Seconds),
        samples.Aggregate(TimeSpan.Zero, (sum, s) => sum + s.ServerCpu),
        [.. samples.SelectMany(s => s.RoundTrips)],
        [.. samples.SelectMany(s => s.Lateness)],
        samples.Sum(s => s.ClientCollections),
        samples.Aggregate(TimeSpan.Zero, (sum, s) => sum + s.DatabaseCpu),
        samples.Aggregate(TimeSpan.Zero, (sum, s) => sum + s.ClientCpu));

    /// <summary>One line: rate, round-trip percentiles in milliseconds, server CPU per step.</summary>
    public string Describe()
    {
        var trips = Sorted(RoundTrips);
        var text = string.Create(CultureInfo.InvariantCulture,
            $"{Rate:0} steps/s, median {Milliseconds(trips, 0.5):0.000} ms, p95 {Milliseconds(trips, 0.95):0.000} ms, p99 {Milliseconds(trips, 0.99):0.000} ms, "
            + $"server CPU {CpuPerStep:0.000} ms per step over {Steps} steps");
        return text;
    }

    /// <summary>
    /// What the load generator itself did (how late the pacer was, how often it collected, its CPU per step) and
    /// the database's CPU per step, so that a run shows which process was the bound.
    /// </summary>
    public string DescribeClient()
    {
        var late = Sorted(Lateness);
        var cpu = string.Create(CultureInfo.InvariantCulture,
            $"{ClientCollections} client collections, load CPU {ClientCpu.TotalMilliseconds / Steps:0.000} ms per step");
        if (DatabaseCpu > TimeSpan.Zero)
        {
            cpu += string.Create(CultureInfo.InvariantCulture, $", database CPU {DatabaseCpu.TotalMilliseconds / Steps:0.000} ms per step");
        }

        return late.Length == 0
            ? cpu
            : string.Create(CultureInfo.InvariantCulture,
                $"turns late by median {Milliseconds(late, 0.5):0.000} ms, p99 {Milliseconds(late, 0.99):0.000} ms, max {Milliseconds(late, 1):0.000} ms; ") + cpu;
    }

    private static long[] Sorted(long[] values)
    {
        var sorted = (long[])values.Clone();
        Array.Sort(sorted);
        return sorted;
    }

    private static double Milliseconds(long[] sorted, double quantile) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * quantile))] * 1000.0 / Stopwatch.Frequency;
}
