/*
 * Runs the game's server client against a real reference server and checks that both sides agree.
 * Each test starts with LogInAndLoad, which supplies the token, the configuration and the current
 * map that later operations draw on. The step tests make the server drop or fail requests, then
 * follow the unsent steps through temporary storage, a resend and a restart. Small helpers unpack
 * the step data of a sent request, and Call maps an operation's name to its method.
 */
using RingRoll.Engine;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Server.Faults;

namespace RingRoll.Game.Tests.Endpoints;

/// <summary>The server operations against the reference server on 127.0.0.1, over real HTTP.</summary>
public sealed class LiveEndpointTests : IDisposable
{
    private readonly GameTestHost _live = new(LiveServer.Options);

    public void Dispose() => _live.Dispose();

    private ServerManager Client => _live.ServerManager;

    private DataManager Data => _live.Data;

    [Fact]
    public void Login_configuration_and_map_replies_fill_the_records()
    {
        _live.LogInAndLoad();

        Assert.True(Data.userInfo.userid > 0);
        // Checked apart from the comparison below, which two empty tokens would also satisfy.
        Assert.False(string.IsNullOrEmpty(PlayerPrefs.GetString("Authorization")));
        Assert.Equal(Data.userInfo.authorization, PlayerPrefs.GetString("Authorization"));
        Assert.IsType<long>(Data.userInfo.balanceDic["chips"]);
        Assert.True(Data.baseGameData.maxHealth > 0 && Data.baseGameData.cd > 0);
        // The full recovery time is the time for one unit multiplied by the maximum: a cd of 10
        // with a maxHealth of 5 gives 50.
        Assert.Equal(Data.baseGameData.cd * Data.baseGameData.maxHealth, Data.baseGameData.totalRecoverTime);
        Assert.NotNull(Data.baseGameData.abtestDic);
        Assert.NotEmpty(Data.baseGameData.giftCardConfigs);

        Assert.NotEmpty(Data.gameConfigData.GetCashConfigList(CashConfig.CashResourceType.Money));
        Assert.NotEmpty(Data.gameConfigData.GetSlotsConfigList()!);
        Assert.True(File.Exists(GameConfigData.GetTableDataPath()));

        Assert.Equal(28, Data.oneGameBricksList.Count);
        Assert.NotEqual(0, Data.oneGameData.mapseed);
        Assert.NotEmpty(Data.oneGameData.diceCountsList);
        Assert.InRange(Data.oneGameData.sceneIndex, 1, 10);
    }

    /// <summary>
    /// Each name needs a matching case in Call below, which throws for one it does not know.
    /// </summary>
    public static TheoryData<string> Operations => new()
    {
        "GetUpdateInfo", "GetUUIDWithIDFA", "TokenLogIn", "GetGameConfig", "GetNextMapData", "Sign", "VideoAddDice",
        "BindFaceBook", "CashHistory", "PostRunOneStepTempData",
    };

    /// <summary>
    /// The server checks each request's signature over every parameter sent, with the token where the
    /// endpoint takes one and without it where it does not, then its timestamp and token: an answer other
    /// than those refusals shows the client and server agree on the endpoint's parameters and token rule.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_endpoint_is_accepted_as_signed_with_its_own_parameters_and_token(string operation)
    {
        _live.LogInAndLoad();

        var (reply, ok) = _live.Call(operation, done => Call(operation, done));

        Assert.True(ok, $"{operation}: {string.Join(", ", reply.Select(kv => kv.Key + "=" + kv.Value))}");
        // The codes are the refusals for signature, timestamp and token. Another code would pass
        // this check, since the test is about how the request is formed and not about its outcome
        // in the game.
        Assert.DoesNotContain(ReplyValue.Code(reply), new[] { 1001, 1003, 1004, 1005 });
    }

    [Fact]
    public void Two_steps_reported_while_the_server_refuses_connections_travel_together_and_are_both_cleared()
    {
        _live.LogInAndLoad();
        // The rule covers two requests to this path, so the first two steps go unanswered and the
        // third gets through.
        _live.Server!.Server.Faults.Set(new FaultRule("/api/map/next", FaultKind.NoResponse, Count: 2, Duration: TimeSpan.FromMilliseconds(50)));
        // The piece's last hop counts the step before the landing reports it.
        Data.SetPlayerCurrentSteps();
        var first = Data.GetPlayerCurrentSteps();
        var lost1 = _live.Call("first step, refused", Client.PostRunOneStepData);
        Data.SetPlayerCurrentSteps();
        var lost2 = _live.Call("second step, refused", Client.PostRunOneStepData);
        Assert.Equal([ServerManager.NetworkError, ServerManager.NetworkError], [lost1.Reply["error"], lost2.Reply["error"]]);
        // Steps are stored under the map's seed, and both lost ones must be waiting before the
        // third is reported.
        Assert.Equal(2, TemporaryStepData.GetTemporaryStepDataBySeed(Data.oneGameData.mapseed).Count);

        Data.SetPlayerCurrentSteps();
        var answered = _live.Call("third step, answered", Client.PostRunOneStepData);

        Assert.True(answered.Ok);
        Assert.Equal(0, ReplyValue.Code(answered.Reply));
        // The answered request carries the two stored steps ahead of the new one, oldest first: if
        // first is 1, it holds 1, 2 and 3.
        Assert.Equal([first, first + 1, first + 2], StepsOf(_live.Requests[^1]));
        Assert.Equal(first + 2, Data.GetPlayerCurrentSteps());
        Assert.False(TemporaryStepData.IsHaveData());
        Assert.Empty(TemporaryStepData.GetTemporaryStepDataBySeed(Data.oneGameData.mapseed));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_with_a_stored_step_resends_it_with_the_seed_as_text_and_clears_it_whatever_the_reply(bool serverFails)
    {
        _live.LogInAndLoad();
        // Seed and step are kept in locals because the game is restarted before they are compared,
        // and this test does not load the map again.
        var seed = Data.oneGameData.mapseed;
        Data.SetPlayerCurrentSteps();
        var step = Data.GetPlayerCurrentSteps();
        _live.Server!.Server.Faults.Set(new FaultRule("/api/map/next", FaultKind.NoResponse, Count: 1, Duration: TimeSpan.FromMilliseconds(50)));
        _live.Call("step lost to the network", Client.PostRunOneStepData);
        Assert.True(TemporaryStepData.IsHaveData());

        _live.Restart();
        Assert.True(TemporaryStepData.IsHaveData());
        if (serverFails)
        {
            // Set after the restart so that it meets the resend, not the first report. The server
            // now answers with an error, which the client reports as HttpError, not as the
            // NetworkError of a lost connection.
            _live.Server!.Server.Faults.Set(new FaultRule("/api/map/next", FaultKind.ServerError));
        }

        var (reply, ok) = _live.Call("stored step resent", Client.PostRunOneStepTempData);

        Assert.Equal(!serverFails, ok);
        Assert.Equal(serverFails ? ServerManager.HttpError : null, reply.GetValueOrDefault("error"));
        var sent = Assert.Single(Pending(_live.Requests[^1]));
        // The quotes around the seed are the point of the check. In the next one the comma after
        // the step ends the number, so step 1 cannot match 12.
        Assert.Contains($"\"seed\":\"{seed}\"", sent);
        Assert.Contains($"\"current_step\":{step},", sent);
        // The stored step is gone even after the server error, so a failed resend is not tried
        // again from storage.
        Assert.False(TemporaryStepData.IsHaveData());
        Assert.Empty(TemporaryStepData.GetTemporaryStepData());
    }

    /// <summary>
    /// The data parameter is JSON text holding a list whose items are themselves JSON texts, one
    /// per step. This opens the outer layer and leaves the items as strings, which lets a test
    /// inspect their exact spelling.
    /// </summary>
    private static List<string> Pending(HttpRequestParams request)
    {
        Assert.True(JsonText.TryParse((string)request.parameterDict["data"]!, out var list));
        return ((List<object?>)list!).Cast<string>().ToList();
    }

    private static List<int> StepsOf(HttpRequestParams request) =>
        Pending(request).Select(json =>
        {
            Assert.True(JsonText.TryParse(json, out var step));
            // The parser boxes whole numbers as long, and a boxed long must be unboxed as long
            // before it is narrowed; a direct cast to int would throw.
            return (int)(long)((Dictionary<string, object?>)step!)["current_step"]!;
        }).ToList();

    /// <summary>
    /// Passes done through to the operation, because the host's Call waits for that callback before
    /// it returns the reply.
    /// </summary>
    private void Call(string operation, Action<Dictionary<string, object?>, bool> done)
    {
        var s = Client;
        switch (operation)
        {
            case "GetUpdateInfo": s.GetUpdateInfo(done); break;
            case "GetUUIDWithIDFA": s.GetUUIDWithIDFA("gaid-1", done); break;
            case "TokenLogIn": s.TokenLogIn(done); break;
            case "GetGameConfig": s.GetGameConfig(done); break;
            case "GetNextMapData": s.GetNextMapData(done); break;
            case "Sign": s.Sign(done); break;
            case "VideoAddDice": s.VideoAddDice(done); break;
            case "BindFaceBook": s.BindFaceBook("biz-1", "Ann", "https://pic.example/a.png", done); break;
            case "CashHistory": s.CashHistory(done); break;
            case "PostRunOneStepTempData": s.PostRunOneStepTempData(done); break;
            default: throw new ArgumentException(operation);
        }
    }
}
