/*
 * Drives the static TarvoUtils bridge in both directions. Inbound, Native_Callback takes
 * "type#$#value#$#action" and either raises the event belonging to the action number or hands type
 * and value to the stored callback. Outbound, calls reach the recording host as an action number
 * and one parameter string, and scripted Answers supply the replies to queries. The last reward
 * key, the unlocked keys, the stored callback and the event listeners are static state, so the
 * order of calls within a test matters.
 */
using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Bridge;

public sealed class TarvoUtilsTests : IDisposable
{
    private readonly GameTestHost _f = new(GameTestHostOptions.Bridge);
    private readonly List<string> _raised = new();

    public TarvoUtilsTests()
    {
        // Each handler writes its own prefix, so a message routed to the wrong event shows in the
        // text. The reward-video events also carry the lock key, the others only value and type.
        TarvoUtils.OnGetFreeRewardVideoStart += (v, k, t) => _raised.Add($"start {v}|{k}|{t}");
        TarvoUtils.OnGetFreeRewardVideoCallback += (v, k, t) => _raised.Add($"reward {v}|{k}|{t}");
        TarvoUtils.OnGetFreeRewardVideoClose += (v, k, t) => _raised.Add($"close {v}|{k}|{t}");
        TarvoUtils.OnInterstitialVideoStart += (v, t) => _raised.Add($"istart {v}|{t}");
        TarvoUtils.OnInterstitialVideoClose += (v, t) => _raised.Add($"iclose {v}|{t}");
        TarvoUtils.OnAppFlyerConversionData += (v, t) => _raised.Add($"af {v}|{t}");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// In "7#$##$#101" the fields are 7, an empty value and action 101, so the reward event gets an
    /// empty value, key K and type 7. An empty middle field is valid, and so is a negative type.
    /// </summary>
    [Theory]
    [InlineData("1#$#abc#$#101", "reward abc|K|1")]
    [InlineData("7#$##$#101", "reward |K|7")]
    [InlineData("1#$#{\"a\":1}#$#102", "close {\"a\":1}|K|1")]
    [InlineData("2#$#x#$#100", "start x|K|2")]
    [InlineData("0#$#failed#$#14", "af failed|0")]
    [InlineData("1#$##$#113", "istart |1")]
    [InlineData("-1#$#v#$#114", "iclose v|-1")]
    public void Three_fields_are_routed_by_action_with_the_current_key(string message, string expected)
    {
        TarvoUtils.PlayGetFreeRewardVideo("K");
        TarvoUtils.Native_Callback(message);
        Assert.Equal([expected], _raised);
    }

    /// <summary>
    /// The rows have two fields, four fields, none, a type that is no number, and an action with a
    /// space inside.
    /// </summary>
    [Theory]
    [InlineData("1#$#101")]
    [InlineData("1#$#a#$#b#$#101")]
    [InlineData("")]
    [InlineData("x#$#a#$#101")]
    [InlineData("1#$#a#$#10 1")]
    public void Other_shapes_are_ignored(string message)
    {
        var stored = new List<string>();
        // With a callback stored and a key waiting, a malformed message that slipped through would
        // leave a trace in one of the three checks below.
        TarvoUtils.CallAction_Void_Callback(1000, 5, string.Empty, (t, v) => stored.Add($"{t}{v}"));
        TarvoUtils.PlayGetFreeRewardVideo("K");
        TarvoUtils.Native_Callback(message);
        Assert.Empty(_raised);
        Assert.Empty(stored);
        Assert.False(TarvoUtils.IsGetFreeUnlocked("K"));
    }

    [Fact]
    public void An_action_no_event_takes_reaches_the_last_stored_callback_and_it_stays_stored()
    {
        // No callback is stored yet, so this message is lost: it neither throws nor gets replayed
        // to the callbacks stored later.
        TarvoUtils.Native_Callback("5#$#dropped#$#1000");
        var first = new List<string>();
        var second = new List<string>();
        TarvoUtils.CallAction_Void_Callback(1000, 5, "p", (t, v) => first.Add($"{t}:{v}"));
        // The newer callback replaces the older one, which is why first stays empty.
        TarvoUtils.CallAction_Void_Callback(1000, 6, "p", (t, v) => second.Add($"{t}:{v}"));
        TarvoUtils.Native_Callback("6#$#one#$#1000");
        // Action 42 differs from the 1000 the callback was stored with, yet still reaches it: the
        // callback is not matched by action number, and the first delivery did not use it up.
        TarvoUtils.Native_Callback("6#$#two#$#42");
        Assert.Empty(first);
        Assert.Equal(["6:one", "6:two"], second);
        Assert.Empty(_raised);
    }

    [Fact]
    public void An_event_without_listeners_still_counts_as_handled()
    {
        // Relies on the reset to drop the listeners added in the constructor. Action 102 still
        // belongs to the close event, so it must not fall through to the stored callback.
        TarvoUtils.ResetState();
        var stored = new List<string>();
        TarvoUtils.CallAction_Void_Callback(1000, 1, string.Empty, (t, v) => stored.Add(v));
        TarvoUtils.Native_Callback("1#$#v#$#102");
        Assert.Empty(stored);
    }

    [Theory]
    [InlineData(100, 102, true, 0f)]
    [InlineData(100, 102, false, 1f)]
    [InlineData(113, 114, true, 0f)]
    [InlineData(113, 114, false, 1f)]
    public void A_video_silences_the_game_and_its_close_gives_sound_back_unless_muted(int start, int close, bool mute, float expected)
    {
        TarvoUtils.Mute = mute;
        // Setting Mute to true already brings the volume to 0, so it is raised again here.
        // Otherwise the muted rows could not show that the start message silences the game.
        AudioListener.volume = 1f;
        TarvoUtils.Native_Callback($"1#$#v#$#{start}");
        Assert.Equal(0f, AudioListener.volume);
        TarvoUtils.Native_Callback($"1#$#v#$#{close}");
        Assert.Equal(expected, AudioListener.volume);
    }

    [Fact]
    public void Mute_is_kept_in_the_store_as_an_integer()
    {
        Assert.False(TarvoUtils.Mute);
        TarvoUtils.Mute = true;
        Assert.Equal(1, PlayerPrefs.GetInt("isSound2DMute"));
        Assert.Equal(0f, AudioListener.volume);
        TarvoUtils.Mute = false;
        Assert.Equal(0, PlayerPrefs.GetInt("isSound2DMute"));
        // Unmuting writes 0 and keeps the key rather than deleting it.
        Assert.True(PlayerPrefs.HasKey("isSound2DMute"));
        Assert.Equal(1f, AudioListener.volume);
        // Only a stored 1 reads as muted, so 2 counts as sound on.
        PlayerPrefs.SetInt("isSound2DMute", 2);
        Assert.False(TarvoUtils.Mute);
    }

    [Fact]
    public void A_key_unlocks_only_with_the_reward_of_its_own_video()
    {
        Assert.False(TarvoUtils.IsGetFreeUnlocked("A"));
        TarvoUtils.PlayGetFreeRewardVideo("A");
        Assert.False(TarvoUtils.IsGetFreeUnlocked("A"));
        TarvoUtils.Native_Callback("1#$#abc#$#101");
        Assert.True(TarvoUtils.IsGetFreeUnlocked("A"));

        // Playing again locks the key again; a reward arriving after another video started goes to the newer key.
        TarvoUtils.PlayGetFreeRewardVideo("A");
        TarvoUtils.PlayHigherEcpmVideo("B", false, "unit");
        // The reward message names no key, so it goes to the key of the video started last. B was
        // started after A, so B unlocks and A stays locked.
        TarvoUtils.Native_Callback("1#$##$#101");
        Assert.False(TarvoUtils.IsGetFreeUnlocked("A"));
        Assert.True(TarvoUtils.IsGetFreeUnlocked("B"));
        Assert.Equal("B", TarvoUtils.GetLastRewardVideoLockKey());

        TarvoUtils.ClearGetFreeUnlocked();
        Assert.False(TarvoUtils.IsGetFreeUnlocked("B"));
    }

    [Fact]
    public void The_store_page_of_an_empty_package_is_the_games_own()
    {
        // An empty package name makes the bridge ask the host for the game's own, while a given
        // name passes through as it is.
        _f.Recording!.Answers[TarvoUtils.ACTION_RETSTR_GET_PACKAGENAME] = () => "com.own.pkg";
        TarvoUtils.GotoMarketDetail(string.Empty);
        TarvoUtils.GotoMarketDetail("com.other");
        Assert.Equal(["com.own.pkg", "com.other"], _f.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_GOTO_MARKET_DETAIL));
    }

    /// <summary>
    /// Fields are joined with ";" and booleans become Y or N. One third comes out with 15
    /// significant digits, and zero as a bare 0. Five billion exceeds the int range, so the
    /// duration must stay a long. The lock key "k" is kept on the game's side and appears in no
    /// parameter.
    /// </summary>
    public static TheoryData<Action, int, string> Encodings => new()
    {
        { () => TarvoUtils.TrackRevenue(3, 0.0125), 107, "3;0.0125" },
        { () => TarvoUtils.TrackRevenue(9, 0), 107, "9;0" },
        { () => TarvoUtils.TrackRevenue(1, 1.0 / 3.0), 107, "1;0.333333333333333" },
        { () => TarvoUtils.Vibrate(5_000_000_000), 3, "5000000000" },
        { () => TarvoUtils.IsLeastOneRewardVideoReady(true, "u1"), 109, "Y;u1" },
        { () => TarvoUtils.PlayHigherEcpmVideo("k", false, "u2"), 110, "N;u2" },
        { () => TarvoUtils.SetMopubAdsUnitId("r", "i"), 115, "r;i" },
        { () => TarvoUtils.PlayMoPubAds("k"), 104, "" },
        { () => TarvoUtils.PlayNimboAds("k"), 103, "" },
        { () => TarvoUtils.TrackEvent("adv_click"), 108, "adv_click" },
        { () => PlatformUtils.FacebookLogin(), 1000, "" },
    };

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Parameters_are_written_as_the_host_reads_them(Action call, int action, string param)
    {
        call();
        // The complete call list is compared, so an extra call to the host fails the row as well.
        Assert.Equal([(action, param)], _f.Recording!.Calls.Select(c => (c.Action, c.Param)));
    }

    [Fact]
    public void The_contact_mail_names_the_player_version_and_device_between_exactly_two_bars()
    {
        // The mail takes the player id from DataManager, so the component has to exist and get a
        // frame before the id is set.
        var data = new GameObject("Data").AddComponent<DataManager>();
        _f.Engine.RunFrame();
        data.userInfo.userid = 4711;
        _f.Recording!.Answers[TarvoUtils.ACTION_RETSTR_GET_VERSION_NAME] = () => "1.0.3";
        _f.Recording!.Answers[TarvoUtils.ACTION_RETSTR_GET_DEVICE_INFO] = () => "Desktop x64";

        PlatformUtils.SendEmail("support@ringroll.example");

        var param = Assert.Single(_f.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_SENDMAIL));
        // Address, subject and body are separated by bars, so a third bar would break the split
        // into three parts.
        Assert.Equal(2, param.Count(ch => ch == '|'));
        Assert.Equal(
            ["support@ringroll.example", "Contact us", "Contact us \n\n--------------------------\nID:4711\nVersion:1.0.3\nModel:Desktop x64\n--------------------------\nPlease tell us how can we help you."],
            param.Split('|'));
    }

    [Theory]
    [InlineData("Y", true)]
    [InlineData("N", false)]
    [InlineData("", false)]
    [InlineData("y", false)]
    public void Yes_is_exactly_Y(string answer, bool expected)
    {
        _f.Recording!.Answers[TarvoUtils.ACTION_RETSTR_IS_GAID_GOT] = () => answer;
        Assert.Equal(expected, TarvoUtils.IsGAIDGot());
    }

    [Fact]
    public void Without_a_host_queries_read_empty_and_false()
    {
        // With no host, a string query gives an empty string, which a yes/no query reads as false.
        // TrackEvent only has to return without throwing.
        Game.Platform.PlatformServices.NativeHost = null;
        Assert.Equal(string.Empty, TarvoUtils.GetGAID());
        Assert.False(TarvoUtils.IsNetworkAvailable());
        TarvoUtils.TrackEvent("x");
    }
}
