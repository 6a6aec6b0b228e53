/*
 * Drives the operator classes directly against the store of a running test server, while players
 * act through the HTTP interface, so each decision made at a desk is checked by what the player
 * then sees. WithdrawerAsync brings a player up to an open withdrawal; ChipsAsync, StockAsync and
 * HistoryAsync read the results back. The desks and the server share one test clock, so advancing
 * it ages withdrawals and ends sign-in locks without waiting. The remaining tests cover the
 * operator command, the console's command-line options and the request-time buckets.
 */
using System.Globalization;
using RingRoll.Server.Game;
using RingRoll.Server.Hosting;
using RingRoll.Server.Operators;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// The console's desks against a real server and store, without a browser: what a refusal gives back, how an
/// operator's decision and the server's mode meet the age progression in the game's history, and the sign-in lock.
/// </summary>
public sealed class OperatorDeskTests
{
    private const string Bundle = ScriptedPlayer.Bundle;

    /// <summary>
    /// An undecided withdrawal moves at 3600 seconds to processing (3599 is still pending) and has
    /// succeeded at 86400. In manual mode it stays pending even after thirty days, and a decided
    /// status is returned unchanged whatever the age or mode.
    /// </summary>
    [Theory]
    [InlineData(WithdrawalStatus.FollowsAge, 0, WithdrawalMode.Auto, WithdrawalStatus.Pending)]
    [InlineData(WithdrawalStatus.FollowsAge, 3599, WithdrawalMode.Auto, WithdrawalStatus.Pending)]
    [InlineData(WithdrawalStatus.FollowsAge, 3600, WithdrawalMode.Auto, WithdrawalStatus.Processing)]
    [InlineData(WithdrawalStatus.FollowsAge, 86400, WithdrawalMode.Auto, WithdrawalStatus.Succeeded)]
    [InlineData(WithdrawalStatus.FollowsAge, 86400 * 30, WithdrawalMode.Manual, WithdrawalStatus.Pending)]
    [InlineData(WithdrawalStatus.Failed, 86400 * 30, WithdrawalMode.Auto, WithdrawalStatus.Failed)]
    [InlineData(WithdrawalStatus.Processing, 86400 * 30, WithdrawalMode.Auto, WithdrawalStatus.Processing)]
    [InlineData(WithdrawalStatus.Succeeded, 0, WithdrawalMode.Manual, WithdrawalStatus.Succeeded)]
    public void An_operators_decision_stands_and_otherwise_the_mode_and_the_age_decide(int decided, long age, WithdrawalMode mode, int expected) =>
        Assert.Equal(expected, WithdrawalStatus.Of(decided, 1_000_000, 1_000_000 + age, mode));

    [Fact]
    public async Task A_refused_coin_withdrawal_gives_back_the_coins_and_the_stock_and_cannot_be_decided_again()
    {
        await using var server = await TestServer.StartAsync(options => options.StartingChips = 6_000_000);
        var player = await WithdrawerAsync(server, "coins-device", "5550300001", cashId: 4);
        // The player began with 6,000,000, so offer 4 has taken 5,000,000 coins.
        Assert.Equal(1_000_000, await ChipsAsync(player));
        // Read after the withdrawal took its piece, so the refusal must raise this number by
        // exactly one.
        var stockBefore = await StockAsync(player, 4);
        var desk = new WithdrawalDesk(server.Server.Store, new ServerOptions { Clock = server.Clock });
        var id = Assert.Single(await desk.ListAsync(0)).Id;

        // A reason of only spaces is turned down and leaves the withdrawal open, which the next
        // refusal relies on.
        Assert.False((await desk.RefuseAsync("ann", id, "   ")).Done);
        var refusal = await desk.RefuseAsync("ann", id, "The gift card shop is closed");

        Assert.True(refusal.Done, refusal.Message);
        Assert.Equal(6_000_000, await ChipsAsync(player));
        Assert.Equal(stockBefore + 1, await StockAsync(player, 4));
        Assert.Equal([WithdrawalStatus.Failed], await HistoryAsync(player));
        // Building the array starts all three calls before the first is awaited, so none may
        // succeed in whatever order they run.
        foreach (var again in new[] { desk.RefuseAsync("ann", id, "twice"), desk.PayAsync("ann", id), desk.StartProcessingAsync("ann", id) })
        {
            Assert.False((await again).Done);
        }

        // A second refund would show here as more than the starting balance.
        Assert.Equal(6_000_000, await ChipsAsync(player));
        // The text ends in a space so that player 1 is not also the beginning of player 12.
        var trail = await server.Server.Store.ExclusiveAsync(() => ConsoleAudit.About(server.Server.Store, $"player {player.UserId} ", 10), _ => true);
        // A single line means that the blank refusal and the three late attempts left no trace;
        // only the decision that took effect is recorded, with the balance before and after it.
        var line = Assert.Single(trail);
        Assert.Equal(("ann", "refused withdrawal"), (line.Operator, line.Action));
        Assert.Contains("1000000 coins", line.Before);
        Assert.Contains("6000000 coins", line.After);
    }

    [Fact]
    public async Task In_auto_mode_an_undecided_withdrawal_ages_and_a_decided_one_keeps_its_state()
    {
        await using var server = await TestServer.StartAsync(options => options.StartingMoney = 10m);
        var aging = await WithdrawerAsync(server, "aging-device", "5550300002", cashId: 1);
        var decided = await WithdrawerAsync(server, "decided-device", "5550300003", cashId: 1);
        var desk = new WithdrawalDesk(server.Server.Store, new ServerOptions { Clock = server.Clock });
        // Both players have an open withdrawal, so the right one is found by its account.
        var id = (await desk.ListAsync(0)).Single(line => line.AccountId == decided.UserId).Id;
        Assert.True((await desk.StartProcessingAsync("ann", id)).Done);

        Assert.Equal([WithdrawalStatus.Pending], await HistoryAsync(aging));
        Assert.Equal([WithdrawalStatus.Processing], await HistoryAsync(decided));
        // Two days is past the 86400 seconds after which an undecided withdrawal counts as
        // succeeded.
        server.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal([WithdrawalStatus.Succeeded], await HistoryAsync(aging));
        Assert.Equal([WithdrawalStatus.Processing], await HistoryAsync(decided));
        // A withdrawal the age has paid is no longer open to a refusal.
        var aged = (await desk.ListAsync(WithdrawalStatus.Succeeded)).Single(line => line.AccountId == aging.UserId);
        Assert.False((await desk.RefuseAsync("ann", aged.Id, "too late")).Done);
        // Processing set by an operator is not final: it can still be refused, unlike a withdrawal
        // that has succeeded.
        Assert.True((await desk.RefuseAsync("ann", id, "after all")).Done);
        Assert.Equal([WithdrawalStatus.Failed], await HistoryAsync(decided));
    }

    /// <summary>
    /// The first two texts would match every player if they were pasted into the query or used as a
    /// pattern. The others show that case is ignored in an e-mail address and spaces in a phone
    /// number; the last number differs from the player's in its final digit.
    /// </summary>
    [Theory]
    [InlineData("' OR 1=1 --", false)]
    [InlineData("%", false)]
    [InlineData("search-device", true)]
    [InlineData("SEARCH.ME@example.com", true)]
    [InlineData("555 030 0004", true)]
    [InlineData("555-030-0005", false)]
    public async Task A_search_finds_by_device_e_mail_and_phone_and_takes_the_text_only_as_a_value(string text, bool found)
    {
        await using var server = await TestServer.StartAsync(options => options.StartingMoney = 10m);
        var player = await WithdrawerAsync(server, "search-device", "5550300004", cashId: 1, email: "search.me@example.com");
        var desk = new PlayerDesk(server.Server.Store, new ServerOptions { Clock = server.Clock }, new WithdrawalDesk(server.Server.Store, new ServerOptions { Clock = server.Clock }));

        var results = await desk.SearchAsync("ann", text);

        Assert.Equal(found ? [player.UserId] : [], results.Select(r => r.Id));
        // Searching by id finds the player in every case, so an empty result above cannot come
        // from an empty store.
        Assert.Equal([player.UserId], (await desk.SearchAsync("ann", player.UserId.ToString(CultureInfo.InvariantCulture))).Select(r => r.Id));
    }

    [Fact]
    public async Task The_fifth_wrong_password_locks_the_name_on_every_server_until_an_operator_is_added_again()
    {
        await using var server = await TestServer.StartAsync();
        var operators = new OperatorAccounts(server.Server.Store, server.Clock);
        await operators.AddAsync("bea", "the right password");
        // A second server with its own OperatorAccounts; it knows bea only through what the first
        // one stored.
        await using var other = await server.StartAnotherAsync();
        var elsewhere = new OperatorAccounts(other.Store, server.Clock);

        var results = new List<SignInResult>();
        for (var attempt = 0; attempt < OperatorAccounts.FailuresBeforeLock; attempt++)
        {
            // Even attempts go to the first server and odd ones to the second, three and two
            // failures. Neither reaches five alone, so the lock can only come from a shared count.
            results.Add((await (attempt % 2 == 0 ? operators : elsewhere).SignInAsync("bea", "wrong")).Result);
        }

        // The fifth failure itself already answers Locked.
        Assert.Equal([SignInResult.Wrong, SignInResult.Wrong, SignInResult.Wrong, SignInResult.Wrong, SignInResult.Locked], results);
        // While the lock lasts even the right password is turned away, on the other server too.
        Assert.Equal(SignInResult.Locked, (await elsewhere.SignInAsync("bea", "the right password")).Result);
        // An unknown name gets the same answer as a wrong password, so the reply does not tell
        // whether a name exists.
        Assert.Equal(SignInResult.Wrong, (await operators.SignInAsync("nobody", "the right password")).Result);
        // One second past the lock's length, so the test does not depend on how the exact boundary
        // is treated.
        server.Clock.Advance(TimeSpan.FromSeconds(OperatorAccounts.LockSeconds + 1));
        Assert.Equal(SignInResult.SignedIn, (await operators.SignInAsync("bea", "the right password")).Result);

        for (var attempt = 0; attempt < OperatorAccounts.FailuresBeforeLock; attempt++)
        {
            await operators.SignInAsync("bea", "wrong");
        }

        // Adding the name again replaces the password and lifts the lock at once, with no clock
        // advance in between.
        await operators.AddAsync("bea", "a new password for bea");
        Assert.Equal(SignInResult.SignedIn, (await elsewhere.SignInAsync("bea", "a new password for bea")).Result);
    }

    /// <summary>
    /// In order, the refused cases are a missing database, an unknown verb, a short password, no
    /// input, an overlong password and an overlong name. Each exits with 2; only the complete
    /// command exits with 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "add", "ann" }, "long enough password\n", 2)]
    [InlineData(new[] { "remove", "ann", "--db", "x.db" }, "long enough password\n", 2)]
    [InlineData(new[] { "add", "ann", "--db", "x.db" }, "short\n", 2)]
    [InlineData(new[] { "add", "ann", "--db", "x.db" }, "", 2)]
    [InlineData(new[] { "add", "ann", "--db", "x.db" }, "long enough password but far too long: 0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789\n", 2)]
    [InlineData(new[] { "add", "an operator's name that is far too long for anyone to type at a sign-in page", "--db", "x.db" }, "long enough password\n", 2)]
    [InlineData(new[] { "add", "ann", "--db", "x.db" }, "long enough password\n", 0)]
    public async Task The_operator_command_needs_a_name_a_database_and_a_long_enough_password(string[] args, string input, int exit)
    {
        var directory = Directory.CreateTempSubdirectory("ringroll-operator-command-");
        try
        {
            // Only the x.db argument is moved into the temporary directory; the rest reach the
            // command as written.
            var withDb = args.Select(a => a == "x.db" ? Path.Combine(directory.FullName, a) : a).ToArray();
            var error = new StringWriter();
            Assert.Equal(exit, await OperatorCommand.RunAsync(withDb, new StringReader(input), TextWriter.Null, error));
            Assert.DoesNotContain("long enough password", error.ToString());
        }
        finally
        {
            // Pooled connections keep the database file open, and on Windows the directory could
            // not be deleted until they are closed.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            directory.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData(new[] { "--db", "s.db" }, "http://127.0.0.1:5090", WithdrawalMode.Auto)]
    [InlineData(new[] { "--db", "s.db", "--urls", "http://127.0.0.1:6000", "--withdrawals", "manual" }, "http://127.0.0.1:6010", WithdrawalMode.Manual)]
    [InlineData(new[] { "--db", "s.db", "--urls", "http://127.0.0.1:0" }, "http://127.0.0.1:0", WithdrawalMode.Auto)]
    [InlineData(new[] { "--db", "s.db", "--urls", "http://0.0.0.0:8080" }, "http://127.0.0.1:8090", WithdrawalMode.Auto)]
    [InlineData(new[] { "--db", "s.db", "--console-urls", "none", "--withdrawals", "AUTO" }, null, WithdrawalMode.Auto)]
    [InlineData(new[] { "--db", "s.db", "--console-urls", "http://0.0.0.0:7000" }, "http://0.0.0.0:7000", WithdrawalMode.Auto)]
    public void The_command_line_places_the_console_and_picks_the_withdrawal_mode(string[] args, string? console, WithdrawalMode mode)
    {
        var (options, error) = ServerCommandLine.Parse(args);

        Assert.Null(error);
        Assert.Equal(console, options!.ConsoleUrls);
        Assert.Equal(mode, options.Withdrawals);
    }

    /// <summary>
    /// The number 2 is refused along with unknown words, since .NET's enum parsing accepts numbers
    /// unless they are checked for. A console address must also have a usable scheme, which ftp is
    /// not.
    /// </summary>
    [Theory]
    [InlineData("--withdrawals", "sometimes")]
    [InlineData("--withdrawals", "2")]
    [InlineData("--console-urls", "ftp://127.0.0.1:5090")]
    public void Unusable_console_options_are_refused(string name, string value) =>
        Assert.NotNull(ServerCommandLine.Parse(["--db", "s.db", name, value]).Error);

    [Theory]
    [InlineData(3)]
    [InlineData(700)]
    [InlineData(1_500)]
    [InlineData(250_000)]
    [InlineData(40_000_000)]
    public void A_request_time_falls_in_a_bucket_whose_bound_is_at_most_a_quarter_above_it(long microseconds)
    {
        var upper = LiveMinute.Upper(LiveMinute.Bucket(microseconds));

        // The floor of 8 is for tiny times: for 3 microseconds a quarter above would allow only
        // 3.75.
        Assert.InRange(upper, microseconds, Math.Max(8, microseconds * 1.25));
    }

    [Fact]
    public void The_median_and_the_p99_come_from_the_counted_times()
    {
        var buckets = new long[LiveMinute.TimeBuckets];
        // Of 100 requests, 98 took 1 ms and 2 took 50 ms, so the median falls in the first bucket
        // and the 99th in the second. Percentile answers in milliseconds with a bucket's bound,
        // hence the ranges up to a quarter above; with nothing counted it answers null.
        buckets[LiveMinute.Bucket(1_000)] = 98;
        buckets[LiveMinute.Bucket(50_000)] = 2;

        Assert.InRange(LiveMinute.Percentile(buckets, 0.5)!.Value, 1.0, 1.25);
        Assert.InRange(LiveMinute.Percentile(buckets, 0.99)!.Value, 50.0, 62.5);
        Assert.Null(LiveMinute.Percentile(new long[LiveMinute.TimeBuckets], 0.5));
    }

    /// <summary>
    /// Takes a new player through login, Facebook binding, phone check and cash-out, asserting each
    /// step so that a failure shows here and not in the calling test. On return one withdrawal is
    /// open and its price already taken from the balance.
    /// </summary>
    private static async Task<ScriptedPlayer> WithdrawerAsync(TestServer server, string udid, string phone, int cashId, string? email = null)
    {
        var codes = new Dictionary<string, string>();
        // Listens before the phone is bound, since the code is sent during that call. Codes are
        // kept by number, and the handler is removed in the finally block so that a second player
        // on the same server does not leave two listening.
        void Keep(Phone.PhoneCodeMessage message) => codes[message.Phone] = message.Code;
        server.Server.PhoneCodeSent += Keep;
        try
        {
            var player = new ScriptedPlayer(server.Client(), server.Clock);
            await player.GuestLoginAsync(udid);
            Assert.Equal(0, (await player.Client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "fb-" + udid), ("name", udid), ("picture", ""))).Code);
            Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", phone), ("code", 1))).Code);
            Assert.Equal(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", phone), ("code", codes[phone]))).Code);
            var apply = await player.Client.PostAsync("/api/cash/apply", ("cash_id", cashId), ("address", email ?? udid + "@example.com"));
            Assert.True(apply.Code == 0, apply.ToString());
            return player;
        }
        finally
        {
            server.Server.PhoneCodeSent -= Keep;
        }
    }

    private static async Task<long> ChipsAsync(ScriptedPlayer player)
    {
        // The udid is the same x for every player, so the balance returned depends on the client's
        // own signed-in token.
        var reply = await player.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle), ("udid", "x"));
        return reply.DataObject["balance"]!["chips"]!.GetValue<long>();
    }

    private static async Task<int> StockAsync(ScriptedPlayer player, int cashId)
    {
        var reply = await player.Client.PostAsync("/api/configs", ("table_time", 0));
        // Single fails the test if the offer is missing or listed twice; the stock arrives as text
        // and is parsed without regard to the machine's culture.
        var offer = reply.DataObject["cash"]!.AsArray().Single(o => o!["id"]!.GetValue<int>() == cashId)!;
        return int.Parse(offer["amount"]!.GetValue<string>(), CultureInfo.InvariantCulture);
    }

    private static async Task<IReadOnlyList<int>> HistoryAsync(ScriptedPlayer player)
    {
        var reply = await player.Client.PostAsync("/api/cash/apply_history");
        Assert.Equal(0, reply.Code);
        // Keeps the reply's order and narrows each status to int, so it can be compared with the
        // WithdrawalStatus values.
        return [.. reply.Data.AsArray().Select(row => (int)row!["status"]!.GetValue<long>())];
    }
}
