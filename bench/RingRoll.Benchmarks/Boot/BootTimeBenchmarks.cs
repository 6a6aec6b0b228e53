using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Storage;
using RingRoll.Game;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Boot;
using RingRoll.Game.Platform;
using RingRoll.Server.Hosting;

namespace RingRoll.Benchmarks.Boot;

/// <summary>
/// How long a new player waits from the first frame of the boot screen to the map scene, against the server
/// embedded in this process. The bar alone takes 0.5 s to fill after the map arrives, so that is the floor.
/// Two runs: the real clock at 60 frames a second (what a player sees), and the headless manual clock, where
/// the figure that matters is the game time the boot took. Each operation is one whole boot of a new device.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 15)]
public class BootTimeBenchmarks
{
    private const double FrameSeconds = 1d / 60d;

    private readonly List<double> _bootScreenSeconds = new();
    private readonly List<double> _gameSeconds = new();
    private string _root = string.Empty;
    private RingRollServer _server = null!;

    [GlobalSetup]
    public void Setup()
    {
        _root = Path.Combine(Path.GetTempPath(), "ringroll-bench-boot-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_root);
        _server = RingRollServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(_root, "server.db"),
            SigningKey = GameSettings.DevelopmentSigningKey,
        }).GetAwaiter().GetResult();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Report("real clock, boot screen to map scene", _bootScreenSeconds);
        Report("manual clock, game time boot screen to map scene", _gameSeconds);
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Directory.Delete(_root, recursive: true);
    }

    /// <summary>The real clock paced at 60 frames a second, as the window runs it.</summary>
    [Benchmark]
    public void RealClockAt60Fps()
    {
        var mainLoop = new MainLoopQueue();
        using var web = new HttpWebRequestClient(mainLoop);
        var clock = new SystemClock();
        var runtime = new GameRuntime(
            new EngineServices
            {
                Clock = clock,
                Prefs = new MemoryPreferenceStore(),
                Web = web,
                App = new HeadlessApplication(Path.Combine(_root, Guid.NewGuid().ToString("N"))),
                Audio = new SilentAudio(),
                Clipboard = new MemoryClipboard(),
                Log = new CapturingLogSink(),
                Input = new ScriptedInput(),
                Renderer = new NullRenderer(),
            },
            mainLoop);
        StartGame(runtime);

        double? bootOpened = null;
        var next = clock.MonotonicSeconds;
        while (!OnMap(runtime))
        {
            runtime.Tick();
            if (bootOpened is null && runtime.Scenes.ActiveScene.name == LoadingSceneBuilder.SceneName)
            {
                bootOpened = clock.MonotonicSeconds;
            }

            next += FrameSeconds;
            var wait = next - clock.MonotonicSeconds;
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }

            if (clock.MonotonicSeconds > 30)
            {
                throw new TimeoutException("the boot did not reach the map");
            }
        }

        _bootScreenSeconds.Add(clock.MonotonicSeconds - bootOpened!.Value);
    }

    /// <summary>The headless host on its manual clock: frames run as fast as the replies allow.</summary>
    [Benchmark]
    public void ManualClockHeadless()
    {
        using var host = new EngineHost(new EngineHostOptions
        {
            DataPath = Path.Combine(_root, Guid.NewGuid().ToString("N")),
            Web = loop => new HttpWebRequestClient(loop),
        });
        host.Clock.StartUnixMilliseconds = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        StartGame(host.Runtime);
        if (!host.RunUntil(() => host.Runtime.Scenes.ActiveScene.name == LoadingSceneBuilder.SceneName, 10))
        {
            throw new TimeoutException("the boot screen did not open");
        }

        var opened = host.Runtime.Time;
        if (!host.RunUntil(() => OnMap(host.Runtime), 3000, 30))
        {
            throw new TimeoutException("the boot did not reach the map");
        }

        _gameSeconds.Add(host.Runtime.Time - opened);
    }

    private static bool OnMap(GameRuntime runtime) => MapScenes.IndexOf(runtime.Scenes.ActiveScene.name) > 0;

    private void StartGame(GameRuntime runtime)
    {
        GameStatics.ResetAll();
        PlatformServices.NativeHost = new BenchNativeHost();
        var settings = new GameSettings().WithOverrides(
            _server.BaseUrl,
            _server.AnalyticsBaseUrl,
            _server.IosAnalyticsBaseUrl,
            GameSettings.DevelopmentSigningKey);
        GameBootstrap.Register(runtime, settings);
        GameBootstrap.LoadFirstScene(runtime);
    }

    private static void Report(string what, List<double> seconds)
    {
        if (seconds.Count == 0)
        {
            return;
        }

        var sorted = seconds.OrderBy(s => s).ToList();
        Console.WriteLine(FormattableString.Invariant(
            $"// boot time, {what}: n={sorted.Count} min={sorted[0]:0.000} s median={sorted[sorted.Count / 2]:0.000} s max={sorted[^1]:0.000} s"));
    }
}
