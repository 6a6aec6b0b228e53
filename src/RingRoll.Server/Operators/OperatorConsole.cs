using System.Diagnostics;
using Microsoft.AspNetCore.Authentication.Cookies;
using Microsoft.AspNetCore.DataProtection;
using Microsoft.AspNetCore.DataProtection.KeyManagement;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using RingRoll.Server.Hosting;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// The operators' web console: Razor pages served by the game server's own process on an address of their own,
/// signed in with a cookie, every form carrying an anti-forgery token. It reads and changes the same store as the
/// game's requests, so with a shared database every server's console sees and changes the same players.
/// </summary>
internal sealed class OperatorConsole : IAsyncDisposable
{
    private static readonly TimeSpan ProbeEvery = TimeSpan.FromSeconds(10);

    private readonly WebApplication _app;
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _prober;

    private OperatorConsole(WebApplication app, string url, IGameStore store, LiveFigures live, ClusterFigures cluster)
    {
        _app = app;
        Url = url;
        _prober = Task.Run(() => ProbeAsync(store, live, cluster));
    }

    /// <summary>Root of the console, for example http://127.0.0.1:5090.</summary>
    public string Url { get; }

    public static async Task<OperatorConsole> StartAsync(ServerOptions options, IGameStore store, LiveFigures live, CancellationToken cancellationToken)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions
        {
            // The pages are compiled into this assembly, whichever program hosts the server.
            ApplicationName = typeof(OperatorConsole).Assembly.GetName().Name,
            ContentRootPath = AppContext.BaseDirectory,
            EnvironmentName = "Production",
            Args = [],
        });
        builder.WebHost.UseUrls(options.ConsoleUrls!);
        // The console's forms are a few short fields; anything longer is refused before a page reads it.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxRequestBodySize = 16 * 1024);
        ServerLogging.Configure(builder.Logging, options);
        // The keys are kept in the store as written (see StoreKeyRepository); and every console page is sent uncached on purpose.
        builder.Logging.AddFilter("Microsoft.AspNetCore.DataProtection", LogLevel.Error);
        builder.Logging.AddFilter("Microsoft.AspNetCore.Antiforgery", LogLevel.Error);

        var withdrawals = new WithdrawalDesk(store, options);
        builder.Services.AddSingleton(withdrawals);
        builder.Services.AddSingleton(new PlayerDesk(store, options, withdrawals));
        builder.Services.AddSingleton(new OperatorAccounts(store, options.Clock));
        builder.Services.AddSingleton(live);
        var cluster = new ClusterFigures(store, live);
        builder.Services.AddSingleton(cluster);
        builder.Services.AddSingleton(new ConsoleStore(store.Shared));
        builder.Services.AddSingleton(new ServerOptionsView(options.Withdrawals));
        // The session keys live in the game's store, shared by every server on the database, never in a file of their own.
        builder.Services.AddDataProtection().SetApplicationName("RingRoll operators' console");
        builder.Services.Configure<KeyManagementOptions>(keys => keys.XmlRepository = new StoreKeyRepository(store));
        builder.Services.AddAuthentication(CookieAuthenticationDefaults.AuthenticationScheme).AddCookie(cookie =>
        {
            cookie.Cookie.Name = "ringroll-operator";
            cookie.Cookie.HttpOnly = true;
            cookie.Cookie.SameSite = SameSiteMode.Strict;
            cookie.LoginPath = "/signin";
            cookie.LogoutPath = "/signout";
            cookie.AccessDeniedPath = "/signin";
            cookie.ExpireTimeSpan = TimeSpan.FromMinutes(30);
            cookie.SlidingExpiration = true;
        });
        builder.Services.AddAuthorization();
        builder.Services.AddAntiforgery(antiforgery =>
        {
            antiforgery.Cookie.Name = "ringroll-antiforgery";
            antiforgery.Cookie.SameSite = SameSiteMode.Strict;
        });
        builder.Services.AddRazorPages(pages =>
        {
            pages.RootDirectory = "/Operators/Pages";
            pages.Conventions.AuthorizeFolder("/");
            pages.Conventions.AllowAnonymousToPage("/SignIn");
        });

        var app = builder.Build();
        app.Use(async (context, next) =>
        {
            var headers = context.Response.Headers;
            // Player-supplied texts are only ever text: no script, style or picture from anywhere but the console itself.
            headers.ContentSecurityPolicy = "default-src 'none'; script-src 'self'; style-src 'self'; img-src 'self'; connect-src 'self'; "
                + "form-action 'self'; frame-ancestors 'none'; base-uri 'none'";
            headers.XContentTypeOptions = "nosniff";
            headers["Referrer-Policy"] = "no-referrer";
            headers.CacheControl = "no-store";
            await next(context);
        });
        app.UseRouting();
        app.UseAuthentication();
        app.UseAuthorization();
        app.MapGet("/console.css", () => Results.Text(ConsoleAssets.Css, "text/css; charset=utf-8"));
        app.MapGet("/live.js", () => Results.Text(ConsoleAssets.LiveScript, "text/javascript; charset=utf-8")).RequireAuthorization();
        app.MapGet("/countdown.js", () => Results.Text(ConsoleAssets.CountdownScript, "text/javascript; charset=utf-8")).RequireAuthorization();
        app.MapGet("/live/charts", async () => Results.Text(LiveCharts.Render(live, store.Shared, await cluster.ReadAsync()), "text/html; charset=utf-8"))
            .RequireAuthorization();
        app.MapRazorPages();

        // The framework reads its keys synchronously on first use; read (or make and store) them here, before the
        // first page, so that no request waits on the store for them and servers started together share one key.
        await Task.Run(() => app.Services.GetRequiredService<IDataProtectionProvider>().CreateProtector("start").Protect([1]), cancellationToken);
        await app.StartAsync(cancellationToken);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var url = address.Replace("[::1]", "localhost", StringComparison.Ordinal).TrimEnd('/');
        cluster.Server = Environment.MachineName + ", console " + url;
        return new OperatorConsole(app, url, store, live, cluster);
    }

    /// <summary>Times one small transaction every few seconds, so the live page tells a store that answers from one that does not.</summary>
    private async Task ProbeAsync(IGameStore store, LiveFigures live, ClusterFigures cluster)
    {
        while (!_stop.IsCancellationRequested)
        {
            // Every minute gets its count of active players, whether or not anyone has the live page open.
            live.ActivePlayers();
            var started = Stopwatch.GetTimestamp();
            try
            {
                await store.ExclusiveAsync(() => store.Query("SELECT 1").Count, _ => true);
                live.Probed(Stopwatch.GetTimestamp() - started);
                await cluster.PublishAsync();
            }
            catch (Exception error) when (error is not OperationCanceledException)
            {
                live.Probed(null);
            }

            try
            {
                await Task.Delay(ProbeEvery, _stop.Token);
            }
            catch (OperationCanceledException)
            {
                break;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        await _prober;
        await _app.StopAsync();
        await _app.DisposeAsync();
        _stop.Dispose();
    }
}
