using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using RingRoll.Server.Endpoints;
using RingRoll.Server.Faults;
using RingRoll.Server.Phone;
using RingRoll.Server.Protocol;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Hosting;

/// <summary>
/// One running server: the game server and both analytics servers in one process, on loopback by default.
/// Started by the command line or embedded by the desktop and the tests.
/// </summary>
public sealed class RingRollServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IGameStore _store;
    private bool _stopped;
    private Operators.ConsoleHosting? _console;

    private RingRollServer(WebApplication app, IGameStore store, FaultInjector faults, PhoneOutbox outbox, string baseUrl, GameServices services)
    {
        _app = app;
        Services = services;
        _store = store;
        Faults = faults;
        PhoneOutbox = outbox;
        BaseUrl = baseUrl;
    }

    /// <summary>Root of the game endpoints, for example http://127.0.0.1:5080.</summary>
    public string BaseUrl { get; }

    public string AnalyticsBaseUrl => BaseUrl + GameRoutes.AnalyticsBase;

    public string IosAnalyticsBaseUrl => BaseUrl + GameRoutes.IosAnalyticsBase;

    /// <summary>The sample profile picture for local play.</summary>
    public string SampleAvatarUrl => BaseUrl + LocalPlay.SampleAvatar.Path;

    public FaultInjector Faults { get; }

    /// <summary>The store, settings and logs every endpoint shares, for tests that watch the outage and refusal counts.</summary>
    internal GameServices Services { get; }

    /// <summary>Root of the operators' console, or null when this server runs none.</summary>
    public string? ConsoleUrl => _console?.Url;

    /// <summary>The storage behind this server, for tests that watch or break its commits.</summary>
    internal IGameStore Store => _store;

    /// <summary>Verification texts the server sent; the desktop shows them as incoming messages.</summary>
    public PhoneOutbox PhoneOutbox { get; }

    /// <summary>Raised for every verification text, on the request's thread.</summary>
    public event Action<PhoneCodeMessage>? PhoneCodeSent
    {
        add => PhoneOutbox.MessageSent += value;
        remove => PhoneOutbox.MessageSent -= value;
    }

    /// <exception cref="ArgumentException">The options are not usable (for example a malformed signing key).</exception>
    /// <exception cref="StoreUnavailableException">The database file cannot be used.</exception>
    public static async Task<RingRollServer> StartAsync(ServerOptions options, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(options);
        ServerOptionsCheck.ThrowIfInvalid(options);
        var store = GameStores.Open(options.DatabasePath);
        try
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
            builder.WebHost.UseUrls(options.Urls);
            // One limit for every body: the web server refuses a longer one with 413 before any endpoint reads it.
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = RequestParameters.MaxBodyBytes);
            if (!options.StopOnProcessSignals)
            {
                builder.Services.AddSingleton<IHostLifetime, EmbeddedLifetime>();
            }

            ServerLogging.Configure(builder.Logging, options);
            var app = builder.Build();

            var faults = new FaultInjector(options.FaultSeed);
            var postgres = store is PostgresGameStore;
            store.BatchCommitting = _ => faults.Store.Committing(postgres);
            var outbox = new PhoneOutbox();
            var services = new GameServices(store, options, outbox, app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("RingRoll.Server"));
            var faultMiddleware = new FaultMiddleware(faults);
            var refusals = new BadRequestMiddleware(services.ClientFaults, services.Outage);
            app.Use((context, next) => refusals.InvokeAsync(context, next));
            app.Use((context, next) => faultMiddleware.InvokeAsync(context, next));
            GameRoutes.Map(app, services);
            AdminEndpoints.Map(app, faults, services);
            LocalPlay.LocalPlayEndpoints.Map(app, outbox, services.ClientFaults);
            AdminEndpoints.MapRest(app);
            var console = await Operators.ConsoleHosting.AttachAsync(options, store, services, cancellationToken);

            try
            {
                await app.StartAsync(cancellationToken);
            }
            catch
            {
                await console.DisposeAsync();
                throw;
            }

            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new RingRollServer(app, store, faults, outbox, address.Replace("[::1]", "localhost", StringComparison.Ordinal).TrimEnd('/'), services) { _console = console };
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Bans or unbans an account: a banned player's requests are refused with code 1002.</summary>
    public Task SetBannedAsync(long userId, bool banned = true) =>
        StoreConflicts.RetryAsync(() => _store.ExclusiveAsync(() => { _store.SetBanned(userId, banned); return true; }, _ => true), () => { });

    /// <summary>Completes when the server is asked to stop (Ctrl+C or SIGTERM for the standalone server).</summary>
    public Task WaitForShutdownAsync(CancellationToken cancellationToken = default) => _app.WaitForShutdownAsync(cancellationToken);

    public async Task StopAsync()
    {
        if (_stopped)
        {
            return;
        }

        _stopped = true;
        await _app.StopAsync();
        await _app.DisposeAsync();
        if (_console is not null)
        {
            await _console.DisposeAsync();
        }

        _store.Dispose();
    }

    public async ValueTask DisposeAsync() => await StopAsync();
}
