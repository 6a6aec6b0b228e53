/*
 * Drives rewarded and interstitial ads through the Android manager against a simulated native
 * host, checking the reward, the on-screen state and the reports sent to the servers. A test
 * usually plans what the host will serve, calls Request, then uses WatchAndClose to run engine
 * time and press the close button. The outcome is read from _granted, the tip, the loading
 * overlay, the manager's waiting keys and the requests that reached the loopback listener. What
 * the host serves must be planned before the request, and engine time must be run before
 * asserting, since the video and its close take effect over frames.
 */
using RingRoll.Game.Ads;
using RingRoll.Game.Bridge;

namespace RingRoll.Host.Tests.Ads;

public sealed class AndroidAdsManagerTests : IDisposable
{
    private const string NotReady = "Video is not ready. \n Please try again later.";
    private const string NoReward = "Ads not done yet, reward will not receive!";

    private readonly HostFixture _f = new();
    private int _granted;

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Counted afresh from the host's call log on each read, so the number is the running total for
    /// the test.
    /// </summary>
    private int AdvClicks => _f.Native.Calls.Count(c => c.Action == TarvoUtils.ACTION_VOID_TRACK_EVENT && c.Param == "adv_click");

    /// <summary>
    /// Returns whether the manager accepted the request. The callback adds one to _granted, so a
    /// reward paid twice would show as 2.
    /// </summary>
    private bool Request(string key = "AddDice", AdsBackstageType type = AdsBackstageType.AddDice) =>
        _f.Ads.PlayRewardsVideo(key, type, () => _granted++);

    /// <summary>Lets the simulated video run to its end (2 s), then closes it.</summary>
    private void WatchAndClose()
    {
        // The fixture's videos last 2 s, so 2.2 s is just past the end and the close counts as a
        // full view.
        _f.Engine.RunSeconds(2.2);
        _f.Press("VideoCloseButton");
        // The frames after the press let the close travel back to the manager before the caller
        // asserts.
        _f.Engine.RunFrames(2);
    }

    [Fact]
    public void Adv_click_goes_out_on_the_first_request_and_then_only_after_more_than_twenty_seconds()
    {
        // With no video ready each request is refused, so nothing plays and the click event can be
        // counted by itself.
        _f.Native.RewardedReady = false;
        Assert.False(Request());
        Assert.Equal(1, AdvClicks);
        Assert.Equal(NotReady, _f.Tip);
        Assert.Empty(_f.Ads.WaitingKeys);
        Assert.False(_f.Loading);

        // Exactly 20 s after the first click is still too soon. The next step makes it 21 s and
        // the event goes out, which also shows that the silent request at 20 s did not restart the
        // wait.
        _f.Server.serverTime += 20;
        Request();
        Assert.Equal(1, AdvClicks);
        _f.Server.serverTime += 1;
        Request();
        Assert.Equal(2, AdvClicks);
        // Three refused requests must not have asked the host to play anything.
        Assert.DoesNotContain(TarvoUtils.ACTION_VOID_PLAY_HIGHER_REWARDED, _f.Actions);
    }

    [Fact]
    public void A_video_watched_to_its_end_grants_the_reward_once_and_reports_the_mediation_impression()
    {
        // An older toast is put up first so that the null tip below proves an accepted request
        // clears it.
        _f.Views.ShowTips("an older tip");
        Assert.True(Request("RewardsRatioGet", AdsBackstageType.Ratio));
        Assert.Null(_f.Tip);
        Assert.True(_f.Loading);
        // Single fails on a missing call and also on a repeated one, so each of these two actions
        // must be sent just once.
        Assert.Equal("Y;" + AndroidAdsManager.DEFAULT_REWARD_UNIT_ID, _f.Native.Calls.Single(c => c.Action == 109).Param);
        Assert.Equal("N;" + AndroidAdsManager.DEFAULT_REWARD_UNIT_ID, _f.Native.Calls.Single(c => c.Action == 110).Param);
        Assert.NotNull(_f.Engine.Find("RewardedVideoOverlay"));
        Assert.Equal("Rewarded video", _f.Engine.Label("VideoTitle"));
        _f.Engine.RunFrames(2);
        // Only two frames have passed, so the countdown still shows the full 2 s, and the game is
        // silent while the video is up.
        Assert.Equal("2", _f.Engine.Label("VideoCountdown"));
        Assert.Equal(0f, RingRoll.Engine.AudioListener.volume);

        WatchAndClose();
        Assert.Equal(1, _granted);
        Assert.False(_f.Loading);
        Assert.Null(_f.Engine.Find("RewardedVideoOverlay"));
        Assert.Equal(1f, RingRoll.Engine.AudioListener.volume);

        // The analytics report comes from the host's default impression. Revenue is compared as
        // text, so a change of number format, such as a comma or a rounded value, fails here.
        var worth = _f.Servers.Next(HostFixture.AdWorthPath)!;
        Assert.Equal("desktop-rv-0001", worth.Field("network_id"));
        Assert.Equal("AppLovin", worth.Field("ad_source"));
        Assert.Equal("1", worth.Field("type"));
        Assert.Equal("0.0125", worth.Field("revenue"));
        // The game server gets its own report of the same view, which must agree with the
        // analytics one on type, network id and source.
        var watched = _f.NextJson(HostFixture.WatchAdPath)!;
        Assert.Equal(["1", "desktop-rv-0001", "AppLovin"], [watched["type"], watched["network_id"], watched["ad_source"]]);
        Assert.Empty(_f.Ads.WaitingKeys);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_says_so()
    {
        Request("SpinOnceMore", AdsBackstageType.OneMore);
        // One second into a 2 s video is before its end, so the close must count as unrewarded.
        _f.Engine.RunSeconds(1);
        _f.Press("VideoCloseButton");
        _f.Engine.RunFrames(2);
        Assert.Equal(0, _granted);
        Assert.Equal(NoReward, _f.Tip);
        Assert.False(_f.Loading);
        Assert.Empty(_f.Ads.WaitingKeys);
        // No path is given, so a late report to any of the servers would fail the test.
        Assert.Null(_f.NextWhilePlaying());
    }

    [Fact]
    public void The_in_house_network_reports_revenue_zero_to_analytics_only()
    {
        _f.Native.PlanServe(SimulatedServe.InHouse);
        Request("GiftCard", AdsBackstageType.GiftCard);
        WatchAndClose();
        Assert.Equal(1, _granted);
        var worth = _f.Servers.Next(HostFixture.AdWorthPath)!;
        Assert.Equal("nimbo_network", worth.Field("network_id"));
        Assert.Equal("nimbo", worth.Field("ad_source"));
        Assert.Equal("8", worth.Field("type"));
        Assert.Equal("0", worth.Field("revenue"));
        // The analytics request has already been taken above. This checks the other path, which
        // must stay silent for an in-house view even though the reward was paid.
        Assert.Null(_f.NextWhilePlaying(path: HostFixture.WatchAdPath));
    }

    /// <summary>
    /// The cases are, in order, zero revenue, no network name, no placement id, no revenue, revenue
    /// that is not a number, text that is not JSON, and empty text. In each one the player has
    /// watched the video, so bad impression data may cost the report but never the reward.
    /// </summary>
    [Theory]
    [InlineData("{\"network_placement_id\":\"p\",\"network_name\":\"n\",\"publisher_revenue\":0}")]
    [InlineData("{\"network_placement_id\":\"p\",\"publisher_revenue\":0.5}")]
    [InlineData("{\"network_name\":\"n\",\"publisher_revenue\":0.5}")]
    [InlineData("{\"network_placement_id\":\"p\",\"network_name\":\"n\"}")]
    [InlineData("{\"network_placement_id\":\"p\",\"network_name\":\"n\",\"publisher_revenue\":\"lots\"}")]
    [InlineData("not json")]
    [InlineData("")]
    public void A_mediation_impression_without_revenue_or_names_gives_the_reward_but_no_report(string impression)
    {
        _f.Native.PlanServe(SimulatedServe.Mediation(impression));
        Request();
        WatchAndClose();
        Assert.Equal(1, _granted);
        Assert.Null(_f.NextWhilePlaying());
    }

    /// <summary>
    /// Revenue quoted as "0.25" must be parsed and reported like a bare 0.25, unlike "lots" in the
    /// cases above, which suppresses the report.
    /// </summary>
    [Fact]
    public void A_revenue_written_as_text_is_read_as_a_number()
    {
        _f.Native.PlanServe(SimulatedServe.Mediation("{\"network_placement_id\":\"p\",\"network_name\":\"n\",\"publisher_revenue\":\"0.25\"}"));
        Request("FruitDouble", AdsBackstageType.Fruit);
        WatchAndClose();
        Assert.Equal("0.25", _f.Servers.Next(HostFixture.AdWorthPath)!.Field("revenue"));
        var watched = _f.NextJson(HostFixture.WatchAdPath)!;
        Assert.Equal(["9", "p", "n"], [watched["type"], watched["network_id"], watched["ad_source"]]);
    }

    [Fact]
    public void Two_requests_under_one_key_before_the_close_run_only_the_second_callback()
    {
        // Each callback writes its own name, so the list shows which one ran as well as how many.
        // The second request replaces the first under the shared key, and one close then empties
        // the waiting keys.
        var ran = new List<string>();
        _f.Ads.PlayRewardsVideo("AddDice", AdsBackstageType.AddDice, () => ran.Add("first"));
        _f.Ads.PlayRewardsVideo("AddDice", AdsBackstageType.AddDice, () => ran.Add("second"));
        WatchAndClose();
        Assert.Equal(["second"], ran);
        Assert.Empty(_f.Ads.WaitingKeys);
    }

    /// <summary>
    /// Rewards are matched by key. A finished video for NotAsked must not be credited to AddDice,
    /// even though AddDice is the only request waiting.
    /// </summary>
    [Fact]
    public void A_rewarded_close_for_a_key_nobody_waits_for_does_nothing()
    {
        // A video the game started outside this manager: it unlocks its key, but no feature is owed a reward.
        Request("AddDice");
        TarvoUtils.PlayHigherEcpmVideo("NotAsked", false, "unit");
        WatchAndClose();
        Assert.True(TarvoUtils.IsGetFreeUnlocked("NotAsked"));
        Assert.Equal(0, _granted);
        Assert.Null(_f.Tip);
        Assert.False(_f.Loading);
        Assert.Null(_f.NextWhilePlaying());

        // The older request stays waiting under its own key.
        Assert.Equal(["AddDice"], _f.Ads.WaitingKeys);
    }

    [Theory]
    [InlineData(1, "{\"af_status\":\"Organic\"}", "AppsFlyer: organic install")]
    [InlineData(1, "{\"af_status\":\"Non-organic\"}", "AppsFlyer: non-organic install")]
    [InlineData(0, "no network", "AppsFlyer conversion data failed: no network")]
    [InlineData(1, "not json", "AppsFlyer conversion data is not JSON: not json")]
    public void Attribution_data_is_only_logged(int tag, string value, string line)
    {
        // The message is three fields joined by #$#. The first picks the outcome: 1 with readable
        // JSON logs the install kind, while 0 logs a failure with the value as its reason.
        TarvoUtils.Native_Callback($"{tag}#$#{value}#$#14");
        Assert.True(_f.Engine.Logs.Contains(line));
        Assert.Null(_f.Tip);
        Assert.Null(_f.NextWhilePlaying());
    }

    [Fact]
    public void Without_a_close_the_request_keeps_waiting_until_replaced()
    {
        Request("AddDice");
        // 14.9 s and then 0.2 s more straddle a 15 s limit on the loading overlay. Passing it
        // hides the overlay only; the key stays, so a late close could still find its request.
        _f.Engine.RunSeconds(14.9);
        Assert.True(_f.Loading);
        _f.Engine.RunSeconds(0.2);
        Assert.False(_f.Loading);
        Assert.Equal(["AddDice"], _f.Ads.WaitingKeys);
        Assert.Equal(0, _granted);
    }

    /// <summary>
    /// Both units are looked up with the group from the player's "video" tag, and the first entry
    /// of the group's list is taken, so ["rv-a", "rv-b"] gives rv-a. Each falls back alone: in the
    /// B row the rewarded map has no B and uses the default, while the interstitial map still gives
    /// in-b. The word "default" stands for the manager's constants and is swapped in by the test.
    /// </summary>
    public static TheoryData<string?, string?, string, string> Units => new()
    {
        // A/B "video" group, server's "ad_unit" map, expected rewarded unit, expected interstitial unit
        { null, "{\"video\":{\"custom\":{\"A\":[\"rv-a\"]}},\"inter\":{\"custom\":{\"A\":[\"in-a\"]}}}", "default", "default" },
        { "A", null, "default", "default" },
        { "A", "{\"video\":{\"custom\":{\"A\":[\"rv-a\",\"rv-b\"]}},\"inter\":{\"custom\":{\"A\":[\"in-a\"]}}}", "rv-a", "in-a" },
        { "B", "{\"video\":{\"custom\":{\"A\":[\"rv-a\"]}},\"inter\":{\"custom\":{\"B\":[\"in-b\"]}}}", "default", "in-b" },
        { "A", "{\"video\":{\"custom\":{\"A\":[]}}}", "default", "default" },
        { "A", "{\"inter\":{\"custom\":{\"A\":[\"in-a\"]}}}", "default", "in-a" },
    };

    [Theory]
    [MemberData(nameof(Units))]
    public void Ad_units_follow_the_players_group(string? group, string? adUnit, string reward, string inter)
    {
        // A null group still leaves a map with another tag in it, so the case tested is a missing
        // "video" entry and not a missing map.
        _f.AbTest = group is null ? new Dictionary<string, object?> { ["numerical"] = 1L } : new Dictionary<string, object?> { ["video"] = group };
        _f.Ads.adsUnitDict = adUnit is null ? null : ReplyMap(adUnit);
        _f.Ads.ParseAdsUnit();
        reward = reward == "default" ? AndroidAdsManager.DEFAULT_REWARD_UNIT_ID : reward;
        inter = inter == "default" ? AndroidAdsManager.DEFAULT_INTERSTITIAL_UNIT_ID : inter;
        Assert.Equal(reward + ";" + inter, _f.Native.Calls.Single(c => c.Action == TarvoUtils.ACTION_VOID_SET_MOPUB_ADS_UNIT_ID).Param);
        // Playing a video shows that the chosen unit is really used for requests, not just
        // announced to the host.
        Request();
        Assert.Equal("Y;" + reward, _f.Native.Calls.Single(c => c.Action == 109).Param);
    }

    [Fact]
    public void Interstitials_silence_the_game_while_they_play()
    {
        // Called straight on the bridge, without a reward request, so closing it must restore the
        // sound and leave _granted at 0.
        TarvoUtils.PlayMoPubInterstitial();
        _f.Engine.RunFrame();
        Assert.Equal(0f, RingRoll.Engine.AudioListener.volume);
        Assert.Equal("Interstitial", _f.Engine.Label("VideoTitle"));
        _f.Engine.RunSeconds(2.2);
        _f.Press("VideoCloseButton");
        _f.Engine.RunFrame();
        Assert.Equal(1f, RingRoll.Engine.AudioListener.volume);
        Assert.Equal(0, _granted);
    }

    /// <summary>A reply map as the transport decodes it: objects as text-keyed maps, arrays as lists.</summary>
    private static Dictionary<string, object?> ReplyMap(string json)
    {
        // The document is disposed on return. That is fine for the result, because Convert builds
        // new maps, lists and strings that do not refer back to it.
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return (Dictionary<string, object?>)Convert(doc.RootElement)!;

        // Numbers, booleans and null fall to the last arm and become their JSON text, so 0.5 turns
        // into the string "0.5".
        static object? Convert(System.Text.Json.JsonElement e) => e.ValueKind switch
        {
            System.Text.Json.JsonValueKind.Object => e.EnumerateObject().ToDictionary(p => p.Name, p => Convert(p.Value)),
            System.Text.Json.JsonValueKind.Array => e.EnumerateArray().Select(Convert).ToList(),
            System.Text.Json.JsonValueKind.String => e.GetString(),
            _ => e.GetRawText(),
        };
    }
}
