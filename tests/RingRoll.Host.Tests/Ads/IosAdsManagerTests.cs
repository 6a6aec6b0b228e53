/*
 * Checks the iOS ad manager by sending its entry points as named text messages to a scene object.
 * The constructor adds the manager to an object called IosAds, and Host delivers one message and
 * runs a frame. A rewarded view is complete only when both the reward message and the close
 * message have come, in either order; the manager keeps that progress in its own flags and clears
 * them afterwards. Results are read from _granted, the tip, the message bus and the requests at
 * the loopback listener.
 */
using RingRoll.Engine;
using RingRoll.Game;
using RingRoll.Game.Ads;
using RingRoll.Game.Platform;

namespace RingRoll.Host.Tests.Ads;

/// <summary>The iOS receiver, fed by name the way the iOS host library calls it.</summary>
public sealed class IosAdsManagerTests : IDisposable
{
    private readonly HostFixture _f = new();
    private readonly IosAdsManager _ios;
    private int _granted;

    public IosAdsManagerTests()
    {
        // The object's name is the address Host sends to, so the two must stay the same. The frame
        // lets the component start before a test uses it.
        _ios = new GameObject("IosAds").AddComponent<IosAdsManager>();
        _f.Engine.RunFrame();
    }

    public void Dispose() => _f.Dispose();

    private void Host(string entryPoint, string text = "")
    {
        NativeMessenger.SendMessage("IosAds", entryPoint, text);
        _f.Engine.RunFrame();
    }

    [Theory]
    [InlineData("MopubRewardedShouldReward", "MopubRewardedDidDisappear")]
    [InlineData("MopubRewardedDidDisappear", "MopubRewardedShouldReward")]
    public void Reward_and_close_in_either_order_complete_the_view_once(string first, string second)
    {
        // The view is named first and its callback registered second; both use the same key, which
        // is how the finished view finds the callback.
        _ios.OnPlayRewardedAds("AddDice", AdsBackstageTypeIOS.AddDice, null, false);
        _ios.AddAdsPlayInfo("AddDice", AdsBackstageTypeIOS.AddDice, () => _granted++);
        // The text is split at # into source, network id and revenue, so this one is reported as
        // "Ad source", "123" and "0.01".
        Host("MopubRewardedDidTrackImpression", "Ad source#123#0.01");
        Host(first);
        // One message alone, whichever it is, must not pay the reward.
        Assert.Equal(0, _granted);
        Host(second);
        Assert.Equal(1, _granted);
        var request = _f.Servers.Next(HostFixture.IosAdWorthPath)!;
        using (var body = System.Text.Json.JsonDocument.Parse(request.BodyText))
        {
            var worth = body.RootElement;
            Assert.Equal(["123", "Ad source", "0.01"], [worth.GetProperty("network_id").GetString()!, worth.GetProperty("ad_source").GetString()!, worth.GetProperty("revenue").GetString()!]);
            Assert.Equal(3, worth.GetProperty("type").GetInt32());
            Assert.Equal(System.Text.Json.JsonValueKind.Number, worth.GetProperty("timestamp").ValueKind);
            // Only the shape of the signature is checked, 40 lowercase hex digits, since the
            // timestamp it is sent with changes from run to run.
            Assert.Matches("^[0-9a-f]{40}$", worth.GetProperty("signature").GetString());
            // The names are sorted and compared as a whole, so an added field fails as surely as a
            // missing one.
            Assert.Equal(
                ["ad_source", "af_id", "bundle_id", "network_id", "revenue", "signature", "timestamp", "type"],
                worth.EnumerateObject().Select(p => p.Name).Order(StringComparer.Ordinal));
        }

        Assert.Null(request.Header("Authorization"));
        var watched = _f.NextJson(HostFixture.WatchAdPath)!;
        Assert.Equal(["3", "123", "Ad source"], [watched["type"], watched["network_id"], watched["ad_source"]]);
        // Both flags and the ad name must be cleared, or a single message from the next view would
        // be enough to complete it.
        Assert.False(_ios.isClose || _ios.isGetReward);
        Assert.Equal(string.Empty, _ios.adsName);

        // A second pair finds no waiting request, so it pays nothing, sends nothing and shows the
        // tip instead.
        Host(first);
        Host(second);
        Assert.Equal(1, _granted);
        Assert.Equal("Ads not done yet, reward will not receive!", _f.Tip);
        Assert.Null(_f.NextWhilePlaying());
    }

    [Fact]
    public void A_completed_view_without_a_waiting_request_only_says_so()
    {
        Host("MopubRewardedDidDisappear");
        Host("MopubRewardedShouldReward");
        Assert.Equal("Ads not done yet, reward will not receive!", _f.Tip);
        Assert.Null(_f.NextWhilePlaying());
    }

    [Fact]
    public void A_view_without_impression_data_still_rewards_and_reports_nothing()
    {
        // With no impression there is nothing to report, but the missing data must not stop the
        // reward.
        _ios.currentAdsInfo = null;
        _ios.OnPlayRewardedAds("GiftCard", AdsBackstageTypeIOS.GiftCard, null, true);
        _ios.AddAdsPlayInfo("GiftCard", AdsBackstageTypeIOS.GiftCard, () => _granted++);
        Host("MopubRewardedShouldReward");
        Host("MopubRewardedDidDisappear");
        Assert.Equal(1, _granted);
        Assert.Null(_f.NextWhilePlaying());
    }

    /// <summary>
    /// The log line depends on the part before #, while the bus gets the whole text, suffix
    /// included, because listeners do their own reading.
    /// </summary>
    [Theory]
    [InlineData("Non-organic#x", "AppsFlyer: non-organic install")]
    [InlineData("Organic#y", "AppsFlyer: organic install")]
    public void Attribution_is_logged_and_passed_on_the_bus_whole(string text, string line)
    {
        Host("AppsFlyerConversionDataSuccess", text);
        Assert.True(_f.Engine.Logs.Contains(line));
        Assert.Equal([$"AppsFlyerGetOrganicBack|AppsFlyerConversionDataSuccess|{text}"], _f.BusMessages);
    }

    [Fact]
    public void Social_login_results_reach_the_bus_or_hide_the_overlay()
    {
        _f.Views.ShowLoading();
        Host("FacebookUserFetched", "{\"name\":\"A\"}");
        // A fetched user is passed on and leaves the overlay up; the cancel that follows is what
        // takes it down.
        Assert.True(_f.Loading);
        Host("FacebookLoginCancel", "c");
        Assert.Equal(["FacebookUserFetched|FacebookLoginBackFromOC|{\"name\":\"A\"}"], _f.BusMessages);
        Assert.False(_f.Loading);
        Assert.True(_f.Engine.Logs.Contains(">>>2 FacebookLoginCancel c"));
    }

    [Fact]
    public void A_second_manager_removes_itself()
    {
        // The first manager was made in the constructor and must remain the instance. The object
        // of the second converts to false once the engine has destroyed it.
        var second = new GameObject("IosAds2").AddComponent<IosAdsManager>();
        _f.Engine.RunFrame();
        Assert.Same(_ios, IosAdsManager.Instance);
        Assert.False(second.gameObject);
    }

    /// <summary>
    /// One case has a group but no map, the other a map but no group. Either gap alone is enough to
    /// fall back to the settings.
    /// </summary>
    [Theory]
    [InlineData(false, "A")]
    [InlineData(true, null)]
    public void Without_a_map_or_a_group_the_build_defaults_are_handed_on(bool withMap, string? group)
    {
        // The two ids differ from each other, so swapping rewarded and interstitial would show in
        // the result.
        GameSettings.Current = GameSettings.Current with
        {
            DefaultIosRewardedAdUnitId = "0123456789abcdef0123456789abcdef",
            DefaultInterstitialAdUnitId = "fedcba9876543210fedcba9876543210",
        };
        _f.AbTest = group is null ? new Dictionary<string, object?>() : new Dictionary<string, object?> { ["video"] = group };
        _ios.SetAdsDict(withMap
            ? new Dictionary<string, object?>
            {
                ["video"] = new Dictionary<string, object?> { ["custom"] = new Dictionary<string, object?> { ["A"] = new List<object?> { "rv" } } },
            }
            : null);
        // The JSON is compared as exact text, so the order of the members and the empty native_id
        // matter too.
        Assert.Equal(
            "{\"reward_id\":\"0123456789abcdef0123456789abcdef\",\"inter_id\":\"fedcba9876543210fedcba9876543210\",\"native_id\":\"\"}",
            _ios.OnInitialMopub());
    }

    [Fact]
    public void The_ad_unit_choice_is_assembled_for_the_players_group()
    {
        _f.AbTest = new Dictionary<string, object?> { ["video"] = "A" };
        _ios.SetAdsDict(new Dictionary<string, object?>
        {
            ["video"] = new Dictionary<string, object?> { ["custom"] = new Dictionary<string, object?> { ["A"] = new List<object?> { "rv" } } },
        });
        // The map has a "video" section only, so the rewarded unit comes from group A and the
        // interstitial one falls back to its default.
        Assert.Equal($"{{\"reward_id\":\"rv\",\"inter_id\":\"{AndroidAdsManager.DEFAULT_INTERSTITIAL_UNIT_ID}\",\"native_id\":\"\"}}", _ios.OnInitialMopub());
        Assert.False(_ios.OnIsRewardReaday());
    }
}
