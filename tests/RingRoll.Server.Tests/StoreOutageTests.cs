using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// A database that goes away for a few seconds (a restart) while a game plays: the request in flight is held and
/// played again once the store answers, so the game gets its answer as if nothing happened and never an error
/// status that would end the run; a request held for too long is closed unanswered, so the game's own resend
/// carries the step. The log gets one line when the outage begins and one when it ends, not one per request.
/// </summary>
public sealed class StoreOutageTests
{
    public static TheoryData<string> Moments => ["a step", "the end-of-map step", "the flight"];

    [Theory]
    [MemberData(nameof(Moments))]
    public async Task A_request_held_through_a_five_second_outage_is_answered_once_when_the_store_is_back(string moment)
    {
        var log = new CapturedLog();
        await using var server = await StartAsync(log, TimeSpan.FromSeconds(60));
        var player = await PlayerAsync(server, "outage-" + moment.Replace(' ', '-'));
        await ComeToAsync(player, moment);
        using var seam = new StoreOutageSeam(server);

        seam.GoDownFor(TimeSpan.FromSeconds(5));
        Task answered = moment == "the flight" ? player.FlyAsync(watch: false) : player.StepAsync(watch: false);

        // Refused and tried again: the request is held while the database is away, and five seconds later it is back.
        await seam.RefusedAsync(2);
        Assert.False(answered.IsCompleted);
        server.Clock.Advance(TimeSpan.FromSeconds(5));
        await answered.WaitAsync(TimeSpan.FromSeconds(10));

        AssertOnlyOutageLines(log, held: 1, givenUp: 0);
        await AssertKeptOverRestartAsync(server, player);
    }

    [Fact]
    public async Task A_request_held_longer_than_allowed_is_closed_unanswered_and_the_resent_step_is_paid_once()
    {
        var log = new CapturedLog();
        await using var server = await StartAsync(log, TimeSpan.FromMilliseconds(200));
        var player = await PlayerAsync(server, "outage-too-long");
        using var seam = new StoreOutageSeam(server);
        var step = player.Model.CurrentStep + 1;

        seam.GoDown();
        var lost = await player.ReportAsync(player.Model.Seed, [(step, StepChoice.Nothing)]);
        seam.ComeBack();
        var resent = await player.ReportAsync(player.Model.Seed, [(step, StepChoice.Nothing)]);
        var again = await player.ReportAsync(player.Model.Seed, [(step, StepChoice.Nothing)]);

        // A lost connection, which the game sends again; never an error status, which would end the run.
        Assert.Equal(OutcomeKind.NetworkError, lost.Kind);
        Assert.Equal(0, resent.Code);
        Assert.Equal(step, resent.DataObject["current_step"]!.GetValue<long>());
        Assert.Equal(resent.DataObject["balance"]!.ToJsonString(), again.DataObject["balance"]!.ToJsonString());
        AssertOnlyOutageLines(log, held: 1, givenUp: 1);
    }

    private static Task<TestServer> StartAsync(CapturedLog log, TimeSpan hold) => TestServer.StartAsync(options =>
    {
        options.StartingExtraDice = 500;
        options.StartingChips = 10_000_000;
        options.StoreOutageHold = hold;
        options.LogProvider = log;
    });

    private static async Task<ScriptedPlayer> PlayerAsync(TestServer server, string udid)
    {
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync(udid);
        await player.LoadMapAsync();
        return player;
    }

    /// <summary>Plays on until the next request is the one named: any step, the one onto cell 28, or the flight from a plane.</summary>
    private static async Task ComeToAsync(ScriptedPlayer player, string moment)
    {
        var model = player.Model;
        for (var rolls = 0; rolls < 500; rolls++)
        {
            var done = moment switch
            {
                "the end-of-map step" => model.Position + model.Lands[model.CurrentStep] >= 28,
                "the flight" => model.Cell(model.Position).Type == ClientCell.Plane,
                _ => true,
            };
            if (done)
            {
                return;
            }

            await player.StepAsync(watch: false);
        }

        Assert.Fail("never came to " + moment);
    }

    private static void AssertOnlyOutageLines(CapturedLog log, int held, int givenUp)
    {
        var lines = log.Lines.Where(l => !l.StartsWith("Information", StringComparison.Ordinal) && !l.StartsWith("Debug", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("Warning", lines[0], StringComparison.Ordinal);
        Assert.Contains("out of reach (" + (TestServer.OnPostgres ? "PostgreSQL unreachable" : "SQLite error 5"), lines[0], StringComparison.Ordinal);
        Assert.Contains($"{held} requests were held, {givenUp} of them given up", lines[1], StringComparison.Ordinal);
        Assert.DoesNotContain(log.Lines, l => l.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>What the player was answered is what the database keeps: a server started on it shows the same.</summary>
    private static async Task AssertKeptOverRestartAsync(TestServer server, ScriptedPlayer player)
    {
        var live = await PlayerSnapshot.TakeAsync(player.Client);
        await server.RestartAsync();
        Assert.Equal(live, await PlayerSnapshot.TakeAsync(server.Client(player.Client.Token)));
    }
}
