using System.Collections.Concurrent;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Microsoft.Extensions.Logging;
using RingRoll.Server.Hosting;

namespace RingRoll.Benchmarks.Server;

/// <summary>
/// Step reports from 64 simulated players against a real server on loopback with its SQLite file. Back to back:
/// every player sends its next step as soon as the last reply came, so 64 requests are always queued and the
/// round trip is mostly waiting behind the other 63 (about 64 / throughput); this measures the throughput
/// ceiling. Paced: the players together offer a fixed rate (2,000 and 4,000 steps a second), each on its own
/// schedule, and the round trip is measured at that load. Each invocation is 64 × 40 acknowledged steps; the
/// steps per second and the median, p95 and p99 round trips are printed at clean-up as "// RingRoll step reports".
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
[GcServer(true)]
public class StepReportBenchmarks
{
    private const int Players = 64;
    private const int StepsPerPlayer = 40;

    private readonly ConcurrentDictionary<string, ConcurrentBag<double>> _roundTrips = new();
    private readonly ConcurrentDictionary<string, List<double>> _rates = new();
    private string _directory = "";
    private RingRollServer _server = null!;
    private HttpClient _http = null!;
    private BenchPlayer[] _players = [];

    [GlobalSetup]
    public void Setup()
    {
        _directory = Path.Combine(Path.GetTempPath(), "ringroll-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_directory);
        _server = RingRollServer.StartAsync(new ServerOptions
        {
            DatabasePath = Path.Combine(_directory, "bench.db"),
            StartingExtraDice = 1_000_000,
            MinimumLogLevel = LogLevel.Warning,
        }).GetAwaiter().GetResult();
        _http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Players * 2 });
        _players = [.. Enumerable.Range(0, Players).Select(i => new BenchPlayer(_http, _server.BaseUrl, DevelopmentDefaults.SigningKey, "bench-" + i))];
        Task.WhenAll(_players.Select(p => p.LoginAsync())).GetAwaiter().GetResult();
    }

    [Benchmark(OperationsPerInvoke = Players * StepsPerPlayer)]
    public Task BackToBack() => RunAsync("back to back (64 always queued)", TimeSpan.Zero);

    [Benchmark(OperationsPerInvoke = Players * StepsPerPlayer)]
    [Arguments(2000)]
    [Arguments(4000)]
    public Task Paced(int stepsPerSecond) => RunAsync($"paced at {stepsPerSecond}/s", TimeSpan.FromSeconds(Players / (double)stepsPerSecond));

    [GlobalCleanup]
    public void Cleanup()
    {
        foreach (var (name, trips) in _roundTrips)
        {
            var sorted = trips.OrderBy(t => t).ToArray();
            var rate = _rates[name].Average();
            Console.WriteLine($"// RingRoll step reports, {name}: {rate:0} acknowledged steps/s (target 5000), round trip median "
                + $"{sorted[sorted.Length / 2]:0.000} ms (target 2), p95 {sorted[(int)(sorted.Length * 0.95)]:0.000} ms, "
                + $"p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} ms over {sorted.Length} steps");
        }

        _http.Dispose();
        _server.StopAsync().GetAwaiter().GetResult();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_directory, recursive: true);
    }

    private async Task RunAsync(string name, TimeSpan interval)
    {
        var trips = _roundTrips.GetOrAdd(name, _ => []);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        await Task.WhenAll(_players.Select((player, index) => PlayAsync(player, index, interval, trips)));
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        var rates = _rates.GetOrAdd(name, _ => []);
        lock (rates)
        {
            rates.Add(Players * StepsPerPlayer / seconds);
        }
    }

    private static async Task PlayAsync(BenchPlayer player, int index, TimeSpan interval, ConcurrentBag<double> trips)
    {
        if (interval > TimeSpan.Zero)
        {
            // Spread the players over one interval so that the load arrives evenly, not in bursts of 64.
            await Task.Delay(interval * index / Players);
        }

        var next = System.Diagnostics.Stopwatch.GetTimestamp();
        for (var i = 0; i < StepsPerPlayer; i++)
        {
            trips.Add((await player.StepAsync()).TotalMilliseconds);
            if (interval > TimeSpan.Zero)
            {
                next += (long)(interval.TotalSeconds * System.Diagnostics.Stopwatch.Frequency);
                var wait = System.Diagnostics.Stopwatch.GetElapsedTime(System.Diagnostics.Stopwatch.GetTimestamp(), next);
                if (wait > TimeSpan.Zero)
                {
                    await Task.Delay(wait);
                }
            }
        }
    }
}
