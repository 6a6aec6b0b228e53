/*
 * Pins down what the game's server client puts on the wire, using a scripted transport that keeps
 * the requests it receives. A table lists the expected method, path, parameter names, token and
 * overlay per operation, and Call turns an operation's name into the actual method call. The other
 * tests look at values: their JSON types, the signature, fallbacks for missing ids and the login
 * tag. Requests are read after Settle, in the order the operations were called.
 */
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Endpoints;

public sealed class EndpointRequestTests : IDisposable
{
    private readonly GameTestHost _s = new(GameTestHostOptions.Endpoints);

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Columns are the operation's name as Call knows it, HTTP method, path, parameter names,
    /// whether a token is sent and whether the loading overlay is asked for. The parameter names
    /// must be written in ordinal order with single spaces, because the test sorts the sent names
    /// that way and compares the two sequences item by item.
    /// </summary>
    public static TheoryData<string, string, string, string, bool, bool> Table => new()
    {
        { "GetUpdateInfo", "GET", "/api/upgrade/check", "bundle_id signature timestamp udid version", false, false },
        { "GetUUIDWithIDFA", "POST", "/idfa/udid", "bundle_id idfa signature timestamp", false, false },
        { "GusetLogIn", "POST", "/api/user/guest", "bundle_id device_info language signature timestamp timezone udid version", false, false },
        { "TokenLogIn", "POST", "/api/user/auto_login", "bundle_id device_info language signature timestamp timezone udid version", true, false },
        { "GetGameConfig", "POST", "/api/configs", "bundle_id numerical signature table_time timestamp", true, false },
        { "GetNextMapData", "POST", "/api/map/get_map", "bundle_id device_info signature timestamp udid version", true, false },
        { "SendIdfaAndAF_ID", "POST", "/api/support/idfa_appsflyerid", "appsflyer_id bundle_id idfa signature timestamp", true, false },
        { "Sign", "POST", "/api/user/sign", "bundle_id signature timestamp", true, true },
        { "VideoAddDice", "POST", "/api/user/add_dice_by_tv", "bundle_id signature timestamp", true, true },
        { "VideoGiftCardReduceTime", "POST", "/api/gift/reduct_time", "bundle_id id signature timestamp", true, true },
        { "VideoGetGiftCardReward", "POST", "/api/gift/use", "bundle_id id signature timestamp", true, true },
        { "VideoGetFruitReward", "POST", "/api/fruit/use", "bundle_id order signature timestamp", true, true },
        { "SendRewardVideo", "POST", "/api/ad/watch_ad", "ad_source bundle_id network_id signature timestamp type", true, false },
        { "BindFaceBook", "POST", "/api/user/bind_facebook", "bundle_id business_id name picture signature timestamp", true, true },
        { "GetPhoneVerifyCode", "POST", "/api/cash/bind_phone", "code phone signature timestamp", true, true },
        { "CheckPhone", "POST", "/api/cash/check_phone", "code phone signature timestamp", true, true },
        { "CashApply", "POST", "/api/cash/apply", "address cash_id signature timestamp", true, true },
        { "CashHistory", "POST", "/api/cash/apply_history", "signature timestamp", true, true },
        { "PostRunOneStepData", "POST", "/api/map/next", "bundle_id data signature timestamp", true, false },
        { "PostRunEndStepData", "POST", "/api/map/next", "bundle_id data signature timestamp", true, true },
        { "PostRunPlaneStepData", "POST", "/api/map/next", "bundle_id data signature timestamp", true, true },
        { "PostRunGiftCardStepData", "POST", "/api/map/next", "bundle_id data signature timestamp", true, true },
        { "PostRunOneStepTempData", "POST", "/api/map/next", "bundle_id data signature timestamp", true, false },
        { "PostGotoNextScene", "POST", "/api/map/fly_next_map", "bundle_id is_fixed is_watch_ad signature timestamp", true, true },
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void Each_endpoint_carries_exactly_its_parameters_token_and_overlay(string operation, string method, string path, string keys, bool token, bool overlay)
    {
        Call(operation);
        _s.Settle();

        // Takes the first request, so a repeat sent afterwards would not disturb the checks.
        var request = _s.Scripted!.Requests[0];
        Assert.Equal(method, request.Method);
        Assert.Equal(path, ScriptedWebClient.PathOf(request));
        // The whole set has to match: an extra parameter fails just as a missing one does. Ordinal
        // sorting keeps the result independent of the machine's culture.
        Assert.Equal(keys.Split(' '), ScriptedWebClient.ParametersOf(request).Keys.Order(StringComparer.Ordinal));
        Assert.Equal(token, request.Headers.ContainsKey("Authorization"));
        if (token)
        {
            // The header carries the bare token, with no scheme word in front of it.
            Assert.Equal("tok-1", request.Headers["Authorization"]);
        }

        // The overlay flag is not part of the HTTP message, so it is read from the host's own list
        // of requests instead of the transport's.
        Assert.Equal(overlay, _s.Requests[0].showLoading);
    }

    [Fact]
    public void Integers_travel_as_numbers_and_texts_as_strings()
    {
        // The phone code request takes its country code from the user's record, not from an
        // argument, so it is set before the call.
        _s.Data.userInfo.countryCode = 44;
        _s.ServerManager.GetPhoneVerifyCode("555", null);
        _s.ServerManager.CheckPhone("555", "0042", null);
        _s.ServerManager.CashApply(7, "a@b.c", null);
        _s.ServerManager.SendRewardVideo(3, "net", "src");
        _s.ServerManager.GetUpdateInfo(null);
        _s.Settle();

        // Five calls were made before one Settle, so p[0] to p[4] follow the call order above.
        var p = _s.Scripted!.Requests.Select(ScriptedWebClient.ParametersOf).ToList();
        Assert.Equal([44L, "555"], [p[0]["code"], p[0]["phone"]]);
        // Here "code" is the verification text, unlike the numeric country code under the same
        // name in p[0]. As a number, "0042" would lose its leading zeros.
        Assert.Equal("0042", p[1]["code"]);
        Assert.Equal([7L, "a@b.c"], [p[2]["cash_id"], p[2]["address"]]);
        // The type is passed as the integer 3 but travels as text, so this endpoint differs from
        // cash_id, which stays a number.
        Assert.Equal(["3", "net", "src"], [p[3]["type"], p[3]["network_id"], p[3]["ad_source"]]);
        Assert.Equal(["saved-uuid", "10", "com.ringroll.game"], [p[4]["udid"], p[4]["version"], p[4]["bundle_id"]]);
    }

    [Fact]
    public void The_ios_worth_report_goes_signed_without_a_token_to_the_ios_analytics_server()
    {
        _s.ServerManager.CommonServerAdWorth("123", "Ad source", 8, "0.01");
        _s.Settle();

        var request = Assert.Single(_s.Scripted!.Requests);
        Assert.Equal("POST", request.Method);
        Assert.StartsWith(GameSettings.Current.IosAnalyticsServerUrl + "/api/ad_worth", request.Url);
        Assert.False(request.Headers.ContainsKey("Authorization"));
        var p = ScriptedWebClient.ParametersOf(request);
        Assert.Equal("ad_source af_id bundle_id network_id revenue signature timestamp type".Split(' '), p.Keys.Order(StringComparer.Ordinal));
        // The four arguments map in order to network_id, ad_source, type and revenue; af_id and
        // bundle_id come from the host's setup. Type 8 stays a number here, while the reward video
        // report sends its type as text.
        Assert.Equal(["af-1", "com.ringroll.game", "123", "Ad source", 8L, "0.01"], [p["af_id"], p["bundle_id"], p["network_id"], p["ad_source"], p["type"], p["revenue"]]);
        Assert.IsType<long>(p["timestamp"]);
        // Rebuilds the signature from what was sent. The signature cannot cover itself, so it is
        // taken out first; the rest is sorted ordinally and signed with a null token, matching the
        // missing Authorization header.
        var signed = new SortedDictionary<string, object?>(p.Where(kv => kv.Key != "signature").ToDictionary(), StringComparer.Ordinal);
        Assert.Equal(HttpRequestParams.Signature(null, signed), p["signature"]);
        Assert.Null(_s.Views.loadingDialogController);
    }

    [Fact]
    public void The_upgrade_check_falls_back_to_the_bridges_device_id()
    {
        // An empty saved id makes the request use the id the bridge answers with; otherwise
        // "saved-uuid" would be sent, as in the test of value types.
        LocalDataHelper.SetUUID(string.Empty);
        _s.ServerManager.GetUpdateInfo(null);
        _s.Settle();

        // The query is in alphabetical order: bundle_id, signature, timestamp, udid, version.
        // Checking its end here and its start below leaves out the signature and timestamp values
        // between them.
        Assert.EndsWith("&udid=bridge-uuid&version=10", _s.Scripted!.Requests[0].Url);
        Assert.Contains("?bundle_id=com.ringroll.game&signature=", _s.Scripted!.Requests[0].Url);
    }

    /// <summary>
    /// With both ids empty nothing is sent. With "idfa-9" alone one request goes out, and
    /// appsflyer_id is still present as empty text instead of being dropped.
    /// </summary>
    [Theory]
    [InlineData("", "", 0, "", "")]
    [InlineData("idfa-9", "", 1, "idfa-9", "")]
    [InlineData("", "af-9", 1, "", "af-9")]
    public void The_ids_report_is_skipped_only_while_both_ids_are_unknown(string idfa, string af, int sent, string sentIdfa, string sentAf)
    {
        // The bridge's answers must be in place before the call, which asks for both ids while
        // deciding whether to send.
        _s.Recording!.Answer(TarvoUtils.ACTION_RETSTR_GET_GAID, idfa);
        _s.Recording!.Answer(TarvoUtils.ACTION_RETSTR_GET_APPFLYER_ID, af);

        _s.ServerManager.SendIdfaAndAF_ID();
        _s.Settle();

        Assert.Equal(sent, _s.Scripted!.Requests.Count);
        if (sent == 1)
        {
            var p = ScriptedWebClient.ParametersOf(_s.Scripted!.Requests[0]);
            Assert.Equal((sentIdfa, sentAf), (p["idfa"], p["appsflyer_id"]));
        }
    }

    [Fact]
    public void The_configuration_request_sends_the_login_tag_with_its_type_or_empty_text_without_one()
    {
        // The saved table file names time 77, yet the request is expected to carry 0, so this
        // file's time does not reach the server.
        File.WriteAllText(Path.Combine(_s.Engine.App.PersistentDataPath, "game_config_table_info.json"), """{"table_time":77,"slots":[]}""");
        _s.Data.SetLoginData(Samples.Login());
        _s.ServerManager.GetGameConfig(null);
        // Cleared between the two calls and before Settle. The first request still holds 3, which
        // shows that the parameters are read when the operation is called, not when it is sent.
        _s.Data.baseGameData.abtestDic = null;
        _s.ServerManager.GetGameConfig(null);
        _s.Settle();

        var withTag = ScriptedWebClient.ParametersOf(_s.Scripted!.Requests[0]);
        var without = ScriptedWebClient.ParametersOf(_s.Scripted!.Requests[1]);
        Assert.Equal(3L, withTag["numerical"]);
        Assert.Equal(string.Empty, without["numerical"]);
        Assert.Equal(0L, withTag["table_time"]);
    }

    /// <summary>
    /// Makes the call a table row names, with a null callback, so each operation must also cope
    /// with having none. The arguments are arbitrary, as the table test compares parameter names,
    /// not values.
    /// </summary>
    private void Call(string operation)
    {
        var s = _s.ServerManager;
        switch (operation)
        {
            case "GetUpdateInfo": s.GetUpdateInfo(null); break;
            case "GetUUIDWithIDFA": s.GetUUIDWithIDFA("idfa", null); break;
            case "GusetLogIn": s.GusetLogIn(null); break;
            case "TokenLogIn": s.TokenLogIn(null); break;
            case "GetGameConfig": s.GetGameConfig(null); break;
            case "GetNextMapData": s.GetNextMapData(null); break;
            case "SendIdfaAndAF_ID": s.SendIdfaAndAF_ID(); break;
            case "Sign": s.Sign(null); break;
            case "VideoAddDice": s.VideoAddDice(null); break;
            case "VideoGiftCardReduceTime": s.VideoGiftCardReduceTime(5, null); break;
            case "VideoGetGiftCardReward": s.VideoGetGiftCardReward(5, null); break;
            case "VideoGetFruitReward": s.VideoGetFruitReward(101, null); break;
            case "SendRewardVideo": s.SendRewardVideo(2, "n", "a"); break;
            case "BindFaceBook": s.BindFaceBook("b", "n", "p", null); break;
            case "GetPhoneVerifyCode": s.GetPhoneVerifyCode("1", null); break;
            case "CheckPhone": s.CheckPhone("1", "2", null); break;
            case "CashApply": s.CashApply(1, "x", null); break;
            case "CashHistory": s.CashHistory(null); break;
            case "PostRunOneStepData": s.PostRunOneStepData(null); break;
            case "PostRunEndStepData": s.PostRunEndStepData(null); break;
            case "PostRunPlaneStepData": s.PostRunPlaneStepData(null); break;
            case "PostRunGiftCardStepData": s.PostRunGiftCardStepData(null); break;
            case "PostRunOneStepTempData": s.PostRunOneStepTempData(null); break;
            case "PostGotoNextScene": s.PostGotoNextScene(null); break;
            // A row whose name has no case here stops with an exception instead of passing without
            // a request.
            default: throw new ArgumentException(operation);
        }
    }
}
