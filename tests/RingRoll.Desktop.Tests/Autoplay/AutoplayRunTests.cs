/*
 * Starts the game's executable as a child process that plays by itself against a server hosted in
 * the test process, then judges it by exit code, printed lines and the server's database. Each
 * case gets its own server, database file and player data in one temporary folder, made before the
 * case and deleted after it. Play runs the child to its end, the two patterns pick the numbers out
 * of its output, and StoredBalance supplies the figures they are compared with.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using RingRoll.Desktop.Tests.Support;
using RingRoll.Server.Faults;
using RingRoll.Server.Hosting;

namespace RingRoll.Desktop.Tests.Autoplay;

/// <summary>The executable playing itself headless against a reference server started apart from it.</summary>
[Collection(SeparateProcesses.Autoplay)]
public sealed partial class AutoplayRunTests : IAsyncLifetime
{
    private const string Key = "AutoplaySigningKey0123456789abcd";

    /// <summary>
    /// xUnit builds a new instance for each case, so the new GUID keeps one case's accounts and
    /// player data out of another's.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ringroll-autoplay-" + Guid.NewGuid().ToString("N"));
    private RingRollServer _server = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_dir);
        _server = await RingRollServer.StartAsync(new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(_dir, "server.db"),
            SigningKey = Key,
            DiceSeconds = 1,
        });
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        // Pooled SQLite connections can keep the database file open after the server is gone, and
        // on Windows an open file would make the folder's deletion fail.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Twelve_rolls_print_a_line_each_and_a_summary_whose_balances_are_the_servers()
    {
        var (code, output, error) = Play(12);

        Assert.True(code == 0, $"exit {code}\n{output}\n{error}");
        var rolls = RollLine().Matches(output);
        // Compares the whole sequence, so a missing, repeated or out-of-order roll fails as well
        // as a wrong total.
        Assert.Equal(Enumerable.Range(1, 12), rolls.Select(m => int.Parse(m.Groups["r"].Value, CultureInfo.InvariantCulture)));
        var done = DoneLine().Match(output);
        Assert.True(done.Success, output);
        Assert.Equal("12", done.Groups["r"].Value);
        Assert.Equal("0", done.Groups["n"].Value);

        // Read only after the child has exited, so the summary is compared with the balance the
        // run left behind.
        var (chips, money) = StoredBalance();
        Assert.Equal(chips, long.Parse(done.Groups["c"].Value, CultureInfo.InvariantCulture));
        Assert.Equal(money, decimal.Parse(done.Groups["m"].Value, CultureInfo.InvariantCulture));

        // Each roll's line shows the balances of a reply; none is ahead of the server's last one.
        Assert.All(rolls, r => Assert.True(long.Parse(r.Groups["c"].Value, CultureInfo.InvariantCulture) <= chips));
        Assert.DoesNotContain("autoplay", error);

        // The day's check-in was offered to the new player and taken before the first roll.
        var checkIn = output.IndexOf("autoplay check-in: day 1, coins 10000", StringComparison.Ordinal);
        Assert.True(checkIn >= 0 && checkIn < rolls[0].Index, output);
    }

    [Fact]
    public void A_server_that_never_answers_the_steps_is_reported_as_stuck_with_status_3()
    {
        // Set before the child starts, so the fault already covers its first step request.
        _server.Faults.Set(new FaultRule("/api/map/next", FaultKind.NoResponse, Count: null, Duration: TimeSpan.FromMilliseconds(50)));

        var (code, output, error) = Play(10);

        Assert.True(code == 3, $"exit {code}\n{output}\n{error}");
        // Single also fails when the line is absent or printed twice.
        var stuck = output.Split('\n').Single(l => l.StartsWith("autoplay stuck: ", StringComparison.Ordinal));
        Assert.Contains("waiting for its step's reply", stuck);
        Assert.DoesNotContain("autoplay done", output);
    }

    /// <summary>
    /// In multiline mode $ matches only before \n, so \r? lets Windows line ends through. From
    /// "autoplay roll 3: ... chips 500, ..." the groups give r = 3 and c = 500.
    /// </summary>
    [GeneratedRegex(@"^autoplay roll (?<r>\d+): die [1-6], cell \d+ -> \d+, kind [A-Z]+, chips (?<c>\d+), money (?<m>[0-9.E-]+), dice \d+, step \d+\r?$", RegexOptions.Multiline)]
    private static partial Regex RollLine();

    [GeneratedRegex(@"^autoplay done: (?<r>\d+) rolls, \d+ maps ended, \d+ planes, \d+ videos, chips (?<c>\d+), money (?<m>[0-9.E-]+), dice \d+, step \d+, pending (?<n>\d+)\r?$", RegexOptions.Multiline)]
    private static partial Regex DoneLine();

    private (int Code, string Output, string Error) Play(int rolls) => DesktopProcess.Run(
        _dir,
        TimeSpan.FromSeconds(240),
        "--headless", "--server", _server.BaseUrl, "--signing-key", Key, "--autoplay", rolls.ToString(CultureInfo.InvariantCulture),
        "--speed", "10", "--video-seconds", "0.2", "--data-dir", Path.Combine(_dir, "player"), "--log-level", "warning");

    /// <summary>
    /// Takes the first row without a filter, which is enough because a case's database serves just
    /// the one player that Play starts.
    /// </summary>
    private (long Chips, decimal Money) StoredBalance()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_dir, "server.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT state FROM accounts";
        using var state = JsonDocument.Parse((string)command.ExecuteScalar()!);
        return (state.RootElement.GetProperty("Chips").GetInt64(), state.RootElement.GetProperty("Money").GetDecimal());
    }
}
