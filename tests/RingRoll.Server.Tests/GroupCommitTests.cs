/*
 * Stops the server's first commit with HeldCommit, lets more step reports arrive behind it, then
 * releases it and compares replies, batch sizes and player snapshots. The order of calls matters:
 * players log in and load their maps before HeldCommit is created, the holder's step must be
 * inside the held commit before others report, and QueuedAsync must return before Release. Tests
 * that expect a plain success use StepAsync, while NextStepAsync leaves the local model untouched
 * so that the same step can be sent again. Several tests end in AssertKeptOverRestartAsync, which
 * compares memory with the file by restarting the server.
 */
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// Step reports are settled per player and stored by group commit: what arrives during one commit is written by
/// the next. These cases hold the first commit so that a batch really forms, then check what each reply says
/// against what the file keeps.
/// </summary>
public sealed class GroupCommitTests
{
    [Fact]
    public async Task Steps_of_two_players_reported_during_a_commit_are_committed_together_and_kept_over_a_restart()
    {
        await using var server = await StartAsync();
        var (holder, first, second) = (await PlayerAsync(server, "holder"), await PlayerAsync(server, "first"), await PlayerAsync(server, "second"));
        // Created only after the three players are set up, so that their logins and map loads are
        // neither held nor counted in Sizes.
        using var held = new HeldCommit(server);

        // Not awaited here: the reply cannot come until the held commit is released, so waiting
        // now would hang the test.
        var holding = NextStepAsync(holder);
        await held.FirstHeldAsync();
        var steps = new[] { first.StepAsync(false), second.StepAsync(false) };
        // Both reports must be queued before the release, or they could be committed separately
        // and give sizes of 1, 1 and 1.
        await held.QueuedAsync(2);
        // No step may be answered while its commit is still outstanding.
        Assert.All(steps, step => Assert.False(step.IsCompleted));
        held.Release();
        await Task.WhenAll(steps);
        Assert.Equal(0, (await holding).Code);

        // The holder's step alone, then the two queued steps in one commit.
        Assert.Equal([1, 2], held.Sizes);
        await AssertKeptOverRestartAsync(server, first, second);
    }

    [Fact]
    public async Task A_step_refused_while_a_batch_forms_stays_out_of_it_and_changes_nothing()
    {
        await using var server = await StartAsync();
        var (holder, accepted, refused) = (await PlayerAsync(server, "holder"), await PlayerAsync(server, "accepted"), await PlayerAsync(server, "refused"));
        var before = await PlayerSnapshot.TakeAsync(refused.Client);
        using var held = new HeldCommit(server);

        var holding = NextStepAsync(holder);
        await held.FirstHeldAsync();
        var step = accepted.StepAsync(false);
        await held.QueuedAsync(1);
        // Reports the step after next, for example step 2 when the model stands at 0, leaving a
        // gap. It is awaited while the commit is held, so the refusal must come without waiting
        // for a commit.
        var gap = await refused.ReportAsync(refused.Model.Seed, [(refused.Model.CurrentStep + 2, StepChoice.Nothing)]);
        held.Release();
        await step;
        Assert.Equal(0, (await holding).Code);

        Assert.NotEqual(0, gap.Code);
        // The second batch holds the accepted step only; a refused step that had slipped in would
        // make it 2.
        Assert.Equal([1, 1], held.Sizes);
        Assert.Equal(before, await PlayerSnapshot.TakeAsync(refused.Client));
        await AssertKeptOverRestartAsync(server, accepted, refused);
    }

    [Fact]
    public async Task Reports_of_one_player_sent_at_once_are_played_one_after_another()
    {
        const int Reports = 6;
        await using var server = await StartAsync();
        var player = await PlayerAsync(server, "eager");
        var seed = player.Model.Seed;

        // The game resends every pending step, so report k carries steps 1..k; any order of arrival must pay each step once.
        var replies = await Task.WhenAll(Enumerable.Range(1, Reports).Select(k =>
            player.ReportAsync(seed, Enumerable.Range(1, k).Select(s => (s, StepChoice.Nothing)))));

        // Reports whose steps were already paid by a longer one must still succeed, since the game
        // cannot know which arrived first.
        Assert.All(replies, reply => Assert.Equal(0, reply.Code));
        // A second server gives the expected result: the same udid yields the same seed, and one
        // report of steps 1 to 6 must leave the same state as six overlapping ones. Tokens are
        // left out of the comparison because the two accounts live on different servers.
        await using var reference = await StartAsync();
        var calm = await PlayerAsync(reference, "eager");
        Assert.Equal(seed, calm.Model.Seed);
        Assert.Equal(0, (await calm.ReportAsync(seed, Enumerable.Range(1, Reports).Select(s => (s, StepChoice.Nothing)))).Code);
        Assert.Equal(await PlayerSnapshot.TakeAsync(calm.Client, withToken: false), await PlayerSnapshot.TakeAsync(player.Client, withToken: false));
    }

    [Fact]
    public async Task A_failed_commit_fails_every_reply_of_its_batch_and_memory_stays_equal_to_the_file()
    {
        await using var server = await StartAsync();
        var (holder, first, second) = (await PlayerAsync(server, "holder"), await PlayerAsync(server, "first"), await PlayerAsync(server, "second"));
        var before = new[] { await PlayerSnapshot.TakeAsync(first.Client), await PlayerSnapshot.TakeAsync(second.Client) };
        using var held = new HeldCommit(server);
        // Batches are numbered from 0, so the holder's commit succeeds and the one carrying both
        // players' steps fails.
        held.FailingBatches.Add(1);

        var holding = NextStepAsync(holder);
        await held.FirstHeldAsync();
        var steps = new[] { NextStepAsync(first), NextStepAsync(second) };
        await held.QueuedAsync(2);
        held.Release();
        var failed = await Task.WhenAll(steps);
        Assert.Equal(0, (await holding).Code);

        Assert.Equal([1, 2], held.Sizes);
        // The failure must show as an HTTP error, not as a reply with a refusal code, and for both
        // players, as they shared the commit.
        Assert.All(failed, reply => Assert.Equal(OutcomeKind.HttpError, reply.Kind));
        // The steps were played before the commit failed, so the server must have dropped their
        // effects from memory as well.
        Assert.Equal(before[0], await PlayerSnapshot.TakeAsync(first.Client));
        Assert.Equal(before[1], await PlayerSnapshot.TakeAsync(second.Client));
        await AssertKeptOverRestartAsync(server, first, second);

        // The game resends the step it never got an answer to; now it is paid, once.
        var resent = await new ScriptedPlayer(server.Client(first.Client.Token), server.Clock).ReportAsync(first.Model.Seed, [(first.Model.CurrentStep + 1, StepChoice.Nothing)]);
        Assert.Equal(0, resent.Code);
        // The local model never advanced, so the server must now be exactly one step ahead of it;
        // a step paid twice would show as two.
        Assert.Equal(first.Model.CurrentStep + 1, (int)resent.DataObject["current_step"]!.GetValue<long>());
    }

    [Fact]
    public async Task A_player_not_yet_known_since_a_restart_is_answered_while_a_commit_is_held()
    {
        await using var server = await StartAsync();
        var (holder, returning) = (await PlayerAsync(server, "holder"), await PlayerAsync(server, "returning"));
        await server.RestartAsync();
        holder = new ScriptedPlayer(server.Client(holder.Client.Token), server.Clock);
        // Loads the holder again before the hold, so that only the other player is still unknown
        // to the restarted server.
        await holder.LoadMapAsync();
        using var held = new HeldCommit(server);

        var holding = NextStepAsync(holder);
        await held.FirstHeldAsync();
        var map = await server.Client(returning.Client.Token).PostAsync("/api/map/get_map", ("bundle_id", ScriptedPlayer.Bundle));

        Assert.Equal(0, map.Code);
        // Shows that the map reply really came during the hold and not after the commit had
        // finished.
        Assert.False(holding.IsCompleted);
        held.Release();
        Assert.Equal(0, (await holding).Code);
    }

    /// <summary>
    /// Starts with 500 extra dice so that the steps cannot be refused for want of dice.
    /// </summary>
    private static Task<TestServer> StartAsync() => TestServer.StartAsync(options => options.StartingExtraDice = 500);

    private static async Task<ScriptedPlayer> PlayerAsync(TestServer server, string udid)
    {
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync(udid);
        await player.LoadMapAsync();
        return player;
    }

    /// <summary>Reports the next step without playing it on the player's own model, for replies that may fail.</summary>
    private static Task<ClientOutcome> NextStepAsync(ScriptedPlayer player) =>
        player.ReportAsync(player.Model.Seed, [(player.Model.CurrentStep + 1, StepChoice.Nothing)]);

    /// <summary>What the running server shows of these players is what a server started on the same file shows.</summary>
    private static async Task AssertKeptOverRestartAsync(TestServer server, params ScriptedPlayer[] players)
    {
        // All snapshots are taken before the single restart. Afterwards each player is read
        // through a new client with the old token, which must still be valid.
        var live = new List<string>();
        foreach (var player in players)
        {
            live.Add(await PlayerSnapshot.TakeAsync(player.Client));
        }

        await server.RestartAsync();
        foreach (var (player, snapshot) in players.Zip(live))
        {
            Assert.Equal(snapshot, await PlayerSnapshot.TakeAsync(server.Client(player.Client.Token)));
        }
    }
}
