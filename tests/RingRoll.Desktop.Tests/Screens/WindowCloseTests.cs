using System.Text.Json;
using Microsoft.Data.Sqlite;
using RingRoll.Desktop.Tests.Support;
using RingRoll.Server.Faults;
using RingRoll.Server.Hosting;

namespace RingRoll.Desktop.Tests.Screens;

/// <summary>
/// Ending the game the ways a desktop player does, with a step report on its way: the close button, SIGTERM
/// and Ctrl+C in the terminal. Each ends the game promptly with its own status, and the step that had not been
/// answered yet is sent at the next start and taken by the server.
/// </summary>
public sealed class WindowCloseTests : IAsyncLifetime
{
    private const string Key = "CloseTestsSigningKey0123456789ab";
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly RunDirectory _run = new("close");
    private RingRollServer _server = null!;

    public async Task InitializeAsync() => _server = await RingRollServer.StartAsync(new ServerOptions
    {
        Urls = "http://127.0.0.1:0",
        DatabasePath = Path.Combine(_run.Path, "server.db"),
        SigningKey = Key,
    });

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        SqliteConnection.ClearAllPools();
        _run.Dispose();
    }

    [DisplayTheory(Tool = "xdotool")]
    [InlineData("close button", 0)]
    [InlineData("SIGTERM", 128 + SigTerm)]
    [InlineData("SIGINT", 128 + SigInt)]
    public void Closing_ends_the_game_with_its_status_and_the_step_it_was_waiting_for_is_taken_at_the_next_start(string how, int status)
    {
        // The first step report is held unanswered, as on a network that went away mid-request.
        _server.Faults.Set(new FaultRule("/api/map/next", FaultKind.NoResponse, Count: 1, Duration: TimeSpan.FromMinutes(5)));
        // The game plays itself through its own windows until that report is on its way.
        using (var game = Game("--autoplay", "5", "--speed", "10", "--video-seconds", "0.2"))
        {
            var window = game.Window();
            game.WaitUntil("the first step report to reach the server", _ => _server.Faults.Rules.Count == 0);
            switch (how)
            {
                case "close button":
                    using (var display = X11Display.Open())
                    {
                        display.RequestClose(window);
                    }

                    break;
                case "SIGTERM":
                    game.Signal(SigTerm);
                    break;
                default:
                    game.Signal(SigInt);
                    break;
            }

            Assert.Equal(status, game.WaitForExit());
        }

        Assert.Equal(0, AcknowledgedStep());
        using var again = Game("--headless");
        again.WaitUntil("the server to take the stored step", _ => AcknowledgedStep() == 1);
        again.Signal(SigTerm);
        Assert.Equal(128 + SigTerm, again.WaitForExit());
    }

    [DisplayFact(Tool = "xdotool")]
    public void An_unreachable_server_is_one_log_line_a_try_while_the_boot_keeps_trying()
    {
        using var game = RunningGame.Start(_run.Path, "--server", "http://127.0.0.1:9", "--window-size", "360x640", "--data-dir", _run.Data);
        var window = game.Window();
        game.WaitUntil("three failed tries", lines => lines.Count(l => l.Contains("NetworkError: no answer from http://127.0.0.1:9/api/upgrade/check (", StringComparison.Ordinal)) >= 3);
        using (var display = X11Display.Open())
        {
            display.RequestClose(window);
        }

        Assert.Equal(0, game.WaitForExit());
        Assert.DoesNotContain(game.Lines, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    private RunningGame Game(params string[] mode) => RunningGame.StartInForeground(
        _run.Path,
        [.. mode, "--server", _server.BaseUrl, "--signing-key", Key, "--window-size", "360x640", "--data-dir", _run.Data]);

    /// <summary>The last step of the current map the server has taken from the player.</summary>
    private int AcknowledgedStep()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(_run.Path, "server.db"), Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT state FROM accounts";
        if (command.ExecuteScalar() is not string state)
        {
            return 0;
        }

        using var json = JsonDocument.Parse(state);
        return json.RootElement.GetProperty("Map").GetProperty("AckStep").GetInt32();
    }
}
