using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// Step reports of 64 players against, in one run: a bare Kestrel endpoint (the web stack's ceiling), the
/// server on SQLite with full sync, and the server on PostgreSQL (fsync and synchronous_commit on) with one and
/// with three instances. Every server process is pinned to its own three cores, PostgreSQL and the players to
/// others (see <see cref="CoreLayout"/>). Back to back: every player sends its next step as soon as its last reply came. Paced: together the
/// players offer 4,000 steps a second. Each setup prints "// RingRoll scale" lines at clean-up, and the table of
/// every setup measured so far in this run, with the ratio to the bare ceiling and the servers' CPU per step.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[GcServer(true)]
public class ServerScaleBenchmarks
{
    private const int StepsPerPlayer = 50;
    private static readonly string ResultsFile = Path.Combine(Path.GetTempPath(), "ringroll-scale-" + DateTime.UtcNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture) + ".txt");

    private readonly ConcurrentDictionary<string, Measured> _measured = new();
    private ScaleRig _rig = null!;

    [ParamsAllValues]
    public ScaleSetup Setup { get; set; }

    [GlobalSetup]
    public void Start()
    {
        if (OperatingSystem.IsLinux())
        {
            Process.GetCurrentProcess().ProcessorAffinity = CoreLayout.LoadMask(Setup is ScaleSetup.Postgres1 or ScaleSetup.Postgres3);
        }

        _rig = ScaleRig.StartAsync(Setup, Setup == ScaleSetup.Postgres3 ? 3 : 1).GetAwaiter().GetResult();
    }

    [Benchmark(OperationsPerInvoke = ScaleRig.Players * StepsPerPlayer)]
    public Task BackToBack() => RunAsync("back to back", TimeSpan.Zero);

    [Benchmark(OperationsPerInvoke = ScaleRig.Players * StepsPerPlayer)]
    public Task Paced4000() => RunAsync("paced 4000/s", TimeSpan.FromSeconds(ScaleRig.Players / 4000.0));

    [GlobalCleanup]
    public void Stop()
    {
        foreach (var (load, measured) in _measured)
        {
            var line = measured.Line(Setup, load);
            Console.WriteLine("// RingRoll scale " + line);
            File.AppendAllLines(ResultsFile, [line]);
        }

        Console.WriteLine("// RingRoll scale, every setup of this run (" + ResultsFile + "):");
        var lines = File.ReadAllLines(ResultsFile);
        var ceiling = lines.Where(l => l.StartsWith(nameof(ScaleSetup.BareKestrel) + " back to back", StringComparison.Ordinal)).Select(Rate).LastOrDefault();
        foreach (var line in lines)
        {
            Console.WriteLine("//   " + line + (ceiling > 0 ? $", {Rate(line) / ceiling:0.00} of the ceiling" : ""));
        }

        _rig.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    private static double Rate(string line) =>
        double.Parse(System.Text.RegularExpressions.Regex.Match(line, @": (\d+) steps/s").Groups[1].Value, CultureInfo.InvariantCulture);

    private async Task RunAsync(string load, TimeSpan interval)
    {
        var measured = _measured.GetOrAdd(load, _ => new Measured());
        var cpu = _rig.ServerCpu();
        var started = Stopwatch.GetTimestamp();
        await Task.WhenAll(_rig.Crowd.Select((player, index) => PlayAsync(player, index, interval, measured.RoundTrips)));
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        measured.Add(ScaleRig.Players * StepsPerPlayer, seconds, _rig.ServerCpu() - cpu);
    }

    private static async Task PlayAsync(Server.BenchPlayer player, int index, TimeSpan interval, ConcurrentBag<double> trips)
    {
        if (interval > TimeSpan.Zero)
        {
            // Spread the players over one interval so that the load arrives evenly, not in bursts of 64.
            await Task.Delay(interval * index / ScaleRig.Players);
        }

        var next = Stopwatch.GetTimestamp();
        for (var i = 0; i < StepsPerPlayer; i++)
        {
            trips.Add((await player.StepAsync()).TotalMilliseconds);
            if (interval > TimeSpan.Zero)
            {
                next += (long)(interval.TotalSeconds * Stopwatch.Frequency);
                var wait = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), next);
                if (wait > TimeSpan.Zero)
                {
                    await Task.Delay(wait);
                }
            }
        }
    }

    /// <summary>Round trips, rates and server CPU of one load over every iteration.</summary>
    private sealed class Measured
    {
        private readonly Lock _gate = new();
        private long _steps;
        private double _seconds;
        private TimeSpan _cpu;

        public ConcurrentBag<double> RoundTrips { get; } = [];

        public void Add(long steps, double seconds, TimeSpan cpu)
        {
            lock (_gate)
            {
                _steps += steps;
                _seconds += seconds;
                _cpu += cpu;
            }
        }

        public string Line(ScaleSetup setup, string load)
        {
            var sorted = RoundTrips.OrderBy(t => t).ToArray();
            double At(double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];
            return string.Create(CultureInfo.InvariantCulture,
                $"{setup} {load}: {_steps / _seconds:0} steps/s, median {At(0.5):0.000} ms, p95 {At(0.95):0.000} ms, p99 {At(0.99):0.000} ms, "
                + $"server CPU {_cpu.TotalMilliseconds / _steps:0.000} ms per step over {_steps} steps");
        }
    }
}
