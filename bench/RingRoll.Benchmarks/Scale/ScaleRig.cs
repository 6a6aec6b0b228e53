using System.Globalization;
using RingRoll.Benchmarks.Server;
using RingRoll.Server.Hosting;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// The processes of one scale run: the servers (each its own pinned process), PostgreSQL when the setup uses it,
/// and 64 players logged in and spread over the servers.
/// </summary>
public sealed class ScaleRig : IAsyncDisposable
{
    public const int Players = 64;
    private const int FirstPort = 5380;

    private readonly List<ServerProcess> _servers = [];
    private PostgresCluster? _cluster;
    private string? _directory;

    private ScaleRig(ScaleSetup setup) => Setup = setup;

    public ScaleSetup Setup { get; }

    public IReadOnlyList<ServerProcess> Servers => _servers;

    /// <summary>
    /// One connection per player and server, straight to loopback: no proxy looked up, no cookies kept, no
    /// redirects followed, nothing the game's own client would not do either.
    /// </summary>
    public HttpClient Http { get; } = new(new SocketsHttpHandler
    {
        MaxConnectionsPerServer = Players * 2,
        UseProxy = false,
        UseCookies = false,
        AllowAutoRedirect = false,
        ConnectTimeout = TimeSpan.FromSeconds(5),
    })
    { Timeout = TimeSpan.FromSeconds(30) };

    public BenchPlayer[] Crowd { get; private set; } = [];

    public static async Task<ScaleRig> StartAsync(ScaleSetup setup, int instances)
    {
        var rig = new ScaleRig(setup);
        try
        {
            await rig.StartServersAsync(instances);
            var urls = rig._servers.Select(s => s.BaseUrl).ToArray();
            rig.Crowd = [.. Enumerable.Range(0, Players).Select(i => new BenchPlayer(rig.Http, urls, DevelopmentDefaults.SigningKey, "scale-" + i, i))];
            if (setup != ScaleSetup.BareKestrel)
            {
                await Task.WhenAll(rig.Crowd.Select(p => p.LoginAsync()));
            }
        }
        catch
        {
            await rig.DisposeAsync();
            throw;
        }

        return rig;
    }

    /// <summary>Where the players' database can be read, for its counters; null without PostgreSQL.</summary>
    public string? DatabaseConnection => _cluster?.ConnectionString("ringroll");

    /// <summary>CPU time all servers used so far.</summary>
    public TimeSpan ServerCpu() => _servers.Aggregate(TimeSpan.Zero, (sum, server) => sum + server.CpuTime());

    /// <summary>CPU time PostgreSQL used so far; zero without it.</summary>
    public TimeSpan DatabaseCpu() => _cluster?.ProcessId is { } id ? ProcessTreeCpu.Of(id) : TimeSpan.Zero;

    public async ValueTask DisposeAsync()
    {
        foreach (var server in _servers)
        {
            server.Dispose();
        }

        Http.Dispose();
        _cluster?.Dispose();
        if (_directory is not null)
        {
            Directory.Delete(_directory, recursive: true);
        }

        await Task.CompletedTask;
    }

    private async Task StartServersAsync(int instances)
    {
        var environment = new Dictionary<string, string>();
        string? database = null;
        switch (Setup)
        {
            case ScaleSetup.BareKestrel:
                _servers.Add(await ServerProcess.StartAsync(CoreLayout.Server(0), FirstPort, [RepositoryPaths.BenchmarksDll, BareEndpoint.Switch]));
                return;
            case ScaleSetup.Sqlite:
                _directory = Path.Combine(Path.GetTempPath(), "ringroll-scale-" + Guid.NewGuid().ToString("N"));
                Directory.CreateDirectory(_directory);
                database = Path.Combine(_directory, "scale.db");
                break;
            default:
                _cluster = PostgresCluster.Start(durable: true, CoreLayout.Postgres);
                var connection = new Npgsql.NpgsqlConnectionStringBuilder(_cluster.CreateDatabase("ringroll"));
                // The password travels in the environment, as an operator would pass it.
                environment["PGPASSWORD"] = connection.Password!;
                connection.Password = null;
                database = connection.ConnectionString;
                break;
        }

        if (Setup.CoresPerServer() == 1)
        {
            // On one core the runtime waits ten times as long before it optimises a method, and every method it
            // compiles meanwhile starts the wait again: under steady load a third of the server's time was still
            // in unoptimised code after twenty seconds. An operator of a one-core host wants this setting too.
            environment["DOTNET_TC_DelaySingleProcMultiplier"] = "1";
        }

        for (var i = 0; i < instances; i++)
        {
            _servers.Add(await ServerProcess.StartAsync(CoreLayout.Server(i, Setup.CoresPerServer()), FirstPort + i,
                [RepositoryPaths.ServerDll, "--db", database!, "--log-level", "Warning", "--starting-dice", "100000000"], environment));
        }
    }

    public override string ToString() => Setup + " × " + _servers.Count.ToString(CultureInfo.InvariantCulture);
}
