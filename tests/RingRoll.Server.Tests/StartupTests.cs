using RingRoll.Server.Hosting;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Tests;

/// <summary>Options and database files the server cannot run with are refused clearly before it listens.</summary>
public sealed class StartupTests
{
    [Theory]
    [InlineData("--signing-key", "short")]
    [InlineData("--signing-key", "0123456789abcdef0123456789abcde!")]
    [InlineData("--urls", "not a url")]
    [InlineData("--upgrade", "x")]
    [InlineData("--bogus", "1")]
    [InlineData("--db", "")]
    [InlineData("--gift-card-seconds", "0")]
    [InlineData("--gift-card-seconds", "soon")]
    [InlineData("--dice-seconds", "0")]
    [InlineData("--dice-seconds", "-5")]
    [InlineData("--dice-seconds", "soon")]
    public void A_bad_option_is_refused_with_a_reason(string name, string value)
    {
        var (options, error) = ServerCommandLine.Parse([name, value]);

        Assert.Null(options);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void The_documented_options_are_taken()
    {
        var (options, error) = ServerCommandLine.Parse(["--urls", "http://127.0.0.1:5080", "--db", "server.db", "--signing-key", DevelopmentDefaults.SigningKey, "--dice-seconds", "2"]);

        Assert.Null(error);
        Assert.Equal("server.db", options!.DatabasePath);
        Assert.Equal("http://127.0.0.1:5080", options.Urls);
        Assert.Equal(2, options.DiceSeconds);
    }

    [Fact]
    public void Without_a_dice_time_a_die_regrows_in_five_minutes()
    {
        var (options, _) = ServerCommandLine.Parse(["--db", "server.db"]);

        Assert.Equal(300, options!.DiceSeconds);
    }

    [Fact]
    public async Task A_file_that_is_not_a_database_is_refused()
    {
        var path = Path.GetTempFileName();
        try
        {
            await File.WriteAllTextAsync(path, "this is not a database, just some text that is long enough to look like a header");
            await Assert.ThrowsAsync<StoreUnavailableException>(() => RingRollServer.StartAsync(new ServerOptions { DatabasePath = path }));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData("server.db", false)]
    [InlineData("/var/lib/ringroll/players.db", false)]
    [InlineData("Host=127.0.0.1;Database=ringroll", true)]
    [InlineData("Username=u; host=db;Database=ringroll", true)]
    [InlineData("postgres://ringroll@db/ringroll", true)]
    [InlineData("postgresql://db:5433/ringroll?sslmode=disable", true)]
    public void The_database_setting_picks_the_store(string database, bool postgres) => Assert.Equal(postgres, GameStores.IsPostgres(database));

    [Theory]
    [InlineData("Host=127.0.0.1;Port=1;Username=ringroll;Password=Secret-Pass-77;Database=ringroll;Timeout=2")]
    [InlineData("postgres://ringroll:Secret-Pass-77@127.0.0.1:1/ringroll?Timeout=2")]
    [InlineData("Host=127.0.0.1;Password=Secret-Pass-77;NoSuchSetting=1")]
    public async Task An_unreachable_or_unusable_database_is_refused_without_its_password(string database)
    {
        var refused = await Assert.ThrowsAsync<StoreUnavailableException>(() => RingRollServer.StartAsync(new ServerOptions { DatabasePath = database }));

        Assert.DoesNotContain("Secret-Pass-77", refused.Message, StringComparison.Ordinal);
    }
}
