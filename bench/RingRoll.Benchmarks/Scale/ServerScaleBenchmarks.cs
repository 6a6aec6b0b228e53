using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// Step reports of 64 players against, in one run: a bare Kestrel endpoint (the web stack's ceiling), the
/// server on SQLite with full sync, and the server on PostgreSQL (fsync and synchronous_commit on) with one and
/// with three instances. Every server process is pinned to its own three cores, PostgreSQL and the players to
/// others (see <see cref="CoreLayout"/>); the last two setups run one and three PostgreSQL instances again on
/// one core each, where the servers' own cores are the bound. Back to back: every player sends its next step as soon as its last
/// reply came. Paced: a <see cref="Pacer"/> offers 4,000 steps a second in total, evenly spread.
/// Before anything is measured the servers run a few seconds back to back, so that their tiered compiler has
/// settled; only the measured iterations count, not BenchmarkDotNet's jitting and warm-up invocations. Each setup
/// prints a "// RingRoll scale" line at clean-up, and the table of every setup of this run so far, with the ratio
/// to the bare ceiling and the servers' CPU per step; the run prints the whole table again at its end.
/// </summary>
[Config(typeof(Settings))]
public class ServerScaleBenchmarks
{
    /// <summary>The measured iterations, the last ones BenchmarkDotNet runs in each process.</summary>
    private const int Iterations = 5;

    /// <summary>Back to back, 96,000 steps: at least a second on every setup, the bare ceiling included.</summary>
    private const int BackToBackSteps = 1500;

    /// <summary>Paced, 16,000 steps: four seconds at 4,000 a second.</summary>
    private const int PacedSteps = 250;

    private const double PacedRate = 4000;

    private readonly List<LoadSample> _samples = [];
    private ScaleRig _rig = null!;
    private string _load = "";

    [ParamsAllValues]
    public ScaleSetup Setup { get; set; }

    [GlobalSetup]
    public void Start()
    {
        if (OperatingSystem.IsLinux())
        {
            Process.GetCurrentProcess().ProcessorAffinity = CoreLayout.LoadMask(Setup.UsesPostgres());
        }

        _rig = ScaleRig.StartAsync(Setup, Setup.Instances()).GetAwaiter().GetResult();
        CrowdLoad.WarmAsync(_rig).GetAwaiter().GetResult();
    }

    [Benchmark(OperationsPerInvoke = ScaleRig.Players * BackToBackSteps)]
    public Task BackToBack() => RunAsync("back to back", BackToBackSteps, 0);

    [Benchmark(OperationsPerInvoke = ScaleRig.Players * PacedSteps)]
    public Task Paced4000() => RunAsync("paced 4000/s", PacedSteps, PacedRate);

    [GlobalCleanup]
    public void Stop()
    {
        if (_samples.Count > 0)
        {
            var measured = LoadSample.Combine(_samples.TakeLast(Iterations).ToArray());
            var line = $"{Setup} {_load}: {measured.Describe()}";
            Console.WriteLine("// RingRoll scale " + line);
            Console.WriteLine("// RingRoll scale load generator: " + measured.DescribeClient());
            ScaleResults.Add(line);
            ScaleResults.Print("every setup of this run");
        }

        _rig.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>
    /// The players' process: the server collector with fixed heaps, since adapting them to the heap's size (the
    /// default) collected twenty times as often, and every pause stretches the round trips being timed.
    /// </summary>
    private sealed class Settings : ManualConfig
    {
        public Settings() => AddJob(Job.Default
            .WithStrategy(RunStrategy.Monitoring).WithLaunchCount(1).WithWarmupCount(1).WithIterationCount(Iterations)
            .WithGcServer(true)
            .WithEnvironmentVariables(new EnvironmentVariable("DOTNET_GCDynamicAdaptationMode", "0")));
    }

    private async Task RunAsync(string load, int steps, double rate)
    {
        _load = load;
        _samples.Add(await CrowdLoad.RunAsync(_rig, steps, rate));
    }
}
