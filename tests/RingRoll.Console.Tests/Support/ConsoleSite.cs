using System.Collections.Concurrent;
using Microsoft.Playwright;
using RingRoll.Server.Hosting;
using RingRoll.Server.Operators;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Operators.Tests.Support;

/// <summary>
/// Real servers on 127.0.0.1 with their consoles (port 0), on a temporary SQLite file or several on one new
/// PostgreSQL database, withdrawals in manual mode and one operator added through the server's own command; and a
/// headless Chromium to drive the consoles with.
/// </summary>
public sealed class ConsoleSite : IAsyncDisposable
{
    public const string Key = "TestSigningKey0123456789ABCDEFgh";
    public const string Operator = "ann";
    public const string Password = "a long operator password";

    private readonly string _directory;
    private readonly IPlaywright _playwright;

    private ConsoleSite(string directory, string database, IPlaywright playwright, IBrowser browser)
    {
        _directory = directory;
        Database = database;
        _playwright = playwright;
        Browser = browser;
    }

    public string Database { get; }
    public List<RingRollServer> Servers { get; } = [];
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };
    public IBrowser Browser { get; }

    /// <summary>The last code each phone number was sent, by number.</summary>
    public ConcurrentDictionary<string, string> Codes { get; } = new();

    public static async Task<ConsoleSite> StartAsync(int servers = 1, bool postgres = false)
    {
        var directory = Path.Combine(Path.GetTempPath(), "ringroll-console-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var database = postgres ? PostgresCluster.ForTests.CreateDatabase() : Path.Combine(directory, "server.db");
        var playwright = await Playwright.CreateAsync();
        var browser = await playwright.Chromium.LaunchAsync(new BrowserTypeLaunchOptions
        {
            ExecutablePath = Chromium.Path,
            Headless = true,
            Args = ["--disable-background-networking", "--disable-component-update", "--no-first-run", "--disable-gpu"],
        });
        var site = new ConsoleSite(directory, database, playwright, browser);
        try
        {
            var added = await OperatorCommand.RunAsync(["add", Operator, "--db", database], new StringReader(Password + "\n"), TextWriter.Null, TextWriter.Null);
            Assert.Equal(0, added);
            for (var i = 0; i < servers; i++)
            {
                var server = await RingRollServer.StartAsync(new ServerOptions
                {
                    DatabasePath = database,
                    SigningKey = Key,
                    ConsoleUrls = "http://127.0.0.1:0",
                    Withdrawals = WithdrawalMode.Manual,
                    StartingMoney = 100m,
                    StartingExtraDice = 100,
                });
                server.PhoneCodeSent += message => site.Codes[message.Phone] = message.Code;
                site.Servers.Add(server);
            }
        }
        catch
        {
            await site.DisposeAsync();
            throw;
        }

        return site;
    }

    public GamePlayer Player(int server = 0) => new(Http, Servers[server], Key, Codes);

    public string ConsoleUrl(int server = 0) => Servers[server].ConsoleUrl!;

    /// <summary>A fresh browser session (no cookies), at a size that shows a console page whole.</summary>
    public async Task<IPage> NewPageAsync()
    {
        var context = await Browser.NewContextAsync(new BrowserNewContextOptions { ViewportSize = new ViewportSize { Width = 1280, Height = 900 } });
        // Every wait is for a condition; this bound only ends a hang, generously for a machine busy with other suites.
        context.SetDefaultTimeout(90_000);
        return await context.NewPageAsync();
    }

    /// <summary>Signs in on a server's console through its sign-in form and lands on the player search.</summary>
    public async Task<IPage> SignInAsync(int server = 0)
    {
        var page = await NewPageAsync();
        for (var attempt = 1; ; attempt++)
        {
            await page.GotoAsync(ConsoleUrl(server) + "/");
            await page.FillAsync("#name", Operator);
            await page.FillAsync("#password", Password);
            await page.ClickAsync("button[type=submit]");
            try
            {
                // The search page's own table is the sign that it arrived; the page's load event waits on every last
                // resource, which a machine busy with other suites can hold up without the page being any less there.
                await page.WaitForURLAsync(url => url.EndsWith("/players", StringComparison.Ordinal), new PageWaitForURLOptions { WaitUntil = WaitUntilState.DOMContentLoaded, Timeout = attempt == 1 ? 30_000 : null });
                await page.WaitForSelectorAsync("table#players");
                return page;
            }
            catch (TimeoutException) when (attempt == 1)
            {
                // Getting a session is this helper's whole job, not what the tests using it check (the sign-in's own
                // rules have tests of their own): a sign-in that did not arrive on a loaded machine is made again once.
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var server in Servers)
        {
            await server.DisposeAsync();
        }

        await Browser.DisposeAsync();
        _playwright.Dispose();
        Http.Dispose();
        if (Database.Contains("Host=", StringComparison.Ordinal))
        {
            PostgresCluster.ForTests.DropDatabase(Database);
        }

        try
        {
            Directory.Delete(_directory, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
