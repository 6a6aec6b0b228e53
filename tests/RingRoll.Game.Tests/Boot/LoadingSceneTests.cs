/*
 * Checks the boot chain from the update check to the opening of a map. A test scripts replies,
 * holds or stored preferences on a BootFixture, starts it, waits for the map, an alert or a halt,
 * and then reads the recorded calls and the preferences. Failures end in different ways, depending
 * on the step: a repeated request, an alert that quits, a halt with a Retry button, or a fall back
 * to the guest login. Links that are given no script answer well, so each test sets up only the
 * step it is about.
 */
using RingRoll.Engine.UI;
using RingRoll.Game.Boot;

namespace RingRoll.Game.Tests.Boot;

/// <summary>The start-up chain of the boot screen, branch by branch, against scripted links.</summary>
public sealed class LoadingSceneTests
{
    /// <summary>
    /// These names are the keys that Then, Hold, Release and Count take, and the entries that Calls
    /// records, so nameof keeps them in step with the interface.
    /// </summary>
    private const string Update = nameof(IBootOutsideCalls.GetUpdateInfo);
    private const string Lookup = nameof(IBootOutsideCalls.GetUUIDWithIDFA);
    private const string Token = nameof(IBootOutsideCalls.TokenLogIn);
    private const string Guest = nameof(IBootOutsideCalls.GusetLogIn);
    private const string Resend = nameof(IBootOutsideCalls.PostRunOneStepTempData);
    private const string Config = nameof(IBootOutsideCalls.GetGameConfig);
    private const string Map = nameof(IBootOutsideCalls.GetNextMapData);

    [Fact]
    public void A_fresh_start_runs_the_chain_in_order_and_opens_the_first_map()
    {
        using var f = new BootFixture();
        f.Start().UntilMap();

        // No token login appears because no Authorization is stored, and no lookup because the
        // links supply a device id; for the same reason the advertising id is not checked below.
        Assert.Equal(
            [Update, Guest, nameof(IBootOutsideCalls.SetLoginData), Config, Map, nameof(IBootOutsideCalls.SendIdfaAndAF_ID), nameof(IBootOutsideCalls.ParseAdsUnit), nameof(IBootOutsideCalls.ABTest)],
            f.Links.Calls);
        Assert.Equal("host-uuid", f.Prefs["uuid"]);
        Assert.Empty(f.Links.GaidChecks);
        Assert.Equal("Scenes/Scene_05", f.ActiveScene);
        Assert.Equal("units", f.Links.AdsUnit?["video"]);
    }

    [Fact]
    public void The_bar_fills_each_stage_in_half_a_second_and_waits_there_for_the_next_step()
    {
        using var f = new BootFixture();
        // With the reply held back the chain cannot leave this stage, so the bar has to stop at
        // the stage's end.
        f.Links.Hold(Config);
        f.Start();
        f.Host.Until("the configuration is asked for", () => f.Links.Count(Config) == 1);
        var bar = f.Host.Find("ImagePercentBar")!.GetComponent<Image>()!;

        // The login and the unsent-step check have passed: the bar heads for stage 4 (0.6) from where it was.
        Assert.Equal(0.6f, f.Screen.TargetPercent);
        // Just over the half second a stage takes. The exact float comparison passes only if the
        // bar lands on its target without overshooting; the two further seconds show that it does
        // not creep on.
        f.Host.RunSeconds(0.55);
        Assert.Equal(0.6f, f.Screen.Percent);
        Assert.Equal(0.6f, bar.fillAmount);
        f.Host.RunSeconds(2);
        Assert.Equal(0.6f, f.Screen.Percent);
        Assert.False(f.OnMap);

        f.Links.Release(Config);
        f.Host.Until("the finish stage begins", () => f.Screen.TargetPercent == 1f);
        var framesToFull = 0;
        // The cap of 120 frames ends the loop when the map never opens, and the range check below
        // then fails.
        while (!f.OnMap && framesToFull < 120)
        {
            f.Host.RunFrame();
            framesToFull++;
        }

        // 0.5 s at 60 frames a second, counted from the frame the map arrived in; the switch ends that frame.
        Assert.InRange(framesToFull, 29, 31);
        Assert.Equal(1, f.Links.Count(nameof(IBootOutsideCalls.ABTest)));
    }

    /// <summary>
    /// The token login is not in this list: a network error there leads to a guest login instead,
    /// as RefusedTokens shows.
    /// </summary>
    [Theory]
    [InlineData(Update)]
    [InlineData(Lookup)]
    [InlineData(Guest)]
    [InlineData(Config)]
    [InlineData(Map)]
    public void A_network_error_is_asked_again_at_once_until_the_server_answers(string call)
    {
        using var f = new BootFixture();
        if (call == Lookup)
        {
            // The lookup is made only when the host has no device id, so without this line the
            // call under test would not happen.
            f.Links.Uuid = string.Empty;
        }

        f.Links.ThenFailure(call, "NetworkError", times: 3);
        f.Start();
        var line = f.Host.Find("TextOffline")!.GetComponent<Text>()!;
        Assert.Equal(string.Empty, line.text);

        // The player is told while the tries go on, and the line goes with the first answer.
        f.Host.Until("the second try is sent", () => f.Links.Count(call) == 2);
        // Two of the three scripted failures are still to come when the second try is sent, so the
        // offline line must be showing.
        Assert.Equal(BootHaltTexts.Offline, line.text);
        f.UntilMap();

        // Three failures and the good answer after them make four requests, with no alert on the
        // way.
        Assert.Equal(4, f.Links.Count(call));
        Assert.Empty(f.Links.Alerts);
        Assert.Equal(string.Empty, line.text);
    }

    /// <summary>
    /// Three kinds of failure meet here: a failed request, a reply that arrives with a refusal
    /// code, and a reply that arrives but cannot be read. For the configuration all three must give
    /// the same alert.
    /// </summary>
    [Theory]
    [InlineData(Update, "HttpError", "AlertFailedUpdate")]
    [InlineData(Update, "Empty", "AlertFailedUpdate")]
    [InlineData(Config, "HttpError", "AlertErrorLoginAgainPlz")]
    [InlineData(Config, "Empty", "AlertErrorLoginAgainPlz")]
    [InlineData(Config, "code 1005", "AlertErrorLoginAgainPlz")]
    [InlineData(Config, "unreadable", "AlertErrorLoginAgainPlz")]
    public void Update_and_configuration_failures_end_in_a_one_button_alert_that_quits(string call, string failure, string textKey)
    {
        using var f = new BootFixture();
        switch (failure)
        {
            case "code 1005":
                f.Links.Then(call, ScriptedBootOutsideCalls.Code(1005));
                break;
            case "unreadable":
                f.Links.ConfigReadable = false;
                break;
            default:
                f.Links.ThenFailure(call, failure);
                break;
        }

        f.Start();
        var alert = f.UntilAlert();
        Assert.True(alert.OneButton);
        Assert.Equal("text:" + textKey, alert.Text);
        // Showing the alert must not quit by itself; only the button does.
        Assert.False(f.Host.App.QuitRequested);

        alert.OnCenterClick!();
        Assert.True(f.Host.App.QuitRequested);
        // The test host still runs frames after a quit request, so this second would reveal a
        // chain that carried on to the map.
        f.Host.RunSeconds(1);
        Assert.False(f.OnMap);
        Assert.Equal(0, f.Links.Count(Map));
    }

    /// <summary>
    /// Each row holds the step, its reply, whether the request itself succeeded, and the message. A
    /// refusal code arrives with true and is quoted in the message, while a failed request comes
    /// with false and gives a fixed text. A code that is not a number ("x") is still a refusal, but
    /// the message leaves it out; a code of 0 with nothing else counts as unreadable.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>, bool, string> Halts => new()
    {
        { Update, ScriptedBootOutsideCalls.Code(7), true, "The server refused the update check (code 7)." },
        { Update, new() { ["code"] = 0 }, true, BootHaltTexts.UpdateUnreadable },
        { Lookup, ScriptedBootOutsideCalls.Failure("HttpError"), false, BootHaltTexts.DeviceLookupFailed },
        { Lookup, ScriptedBootOutsideCalls.Failure("Empty"), false, BootHaltTexts.DeviceLookupFailed },
        { Guest, ScriptedBootOutsideCalls.Code(1005), true, "The server refused the guest login (code 1005)." },
        { Guest, new() { ["code"] = "x" }, true, "The server refused the guest login." },
        { Guest, ScriptedBootOutsideCalls.Failure("HttpError"), false, BootHaltTexts.LoginFailed },
        { Guest, ScriptedBootOutsideCalls.Failure("Empty"), false, BootHaltTexts.LoginFailed },
        { Map, ScriptedBootOutsideCalls.Code(1101), true, "The server refused to send the map (code 1101)." },
        { Map, ScriptedBootOutsideCalls.Failure("HttpError"), false, BootHaltTexts.MapFailed },
        { Map, ScriptedBootOutsideCalls.Failure("Empty"), false, BootHaltTexts.MapFailed },
    };

    [Theory]
    [MemberData(nameof(Halts))]
    public void Where_the_chain_stops_without_an_alert_it_says_why_and_Retry_runs_that_step_again(string call, Dictionary<string, object?> reply, bool ok, string message)
    {
        using var f = new BootFixture();
        if (call == Lookup)
        {
            f.Links.Uuid = string.Empty;
        }

        f.Links.Then(call, reply, ok);
        f.Start().UntilHalted();

        Assert.Equal(message, f.Screen.HaltMessage);
        Assert.Equal(message, f.Host.Label("TextHalt"));
        // Two idle seconds with the count still at 1 show that a halted step is not repeated on
        // its own, unlike one that met a network error.
        f.Host.RunSeconds(2);
        Assert.False(f.OnMap);
        Assert.Equal(1, f.Links.Count(call));
        Assert.Empty(f.Links.Alerts);

        f.Host.Click("ButtonRetry");
        Assert.Null(f.Host.Find("HaltPanel"));
        f.UntilMap();
        // The scripted reply was used up by the first request, so the one sent by Retry gets the
        // normal answer and the chain runs through.
        Assert.Equal(2, f.Links.Count(call));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_unreadable_login_or_map_reply_stops_the_chain_rather_than_going_on_without_it(bool mapUnreadable)
    {
        using var f = new BootFixture();
        if (mapUnreadable)
        {
            f.Links.MapReadable = false;
        }
        else
        {
            f.Links.LoginReadable = false;
        }

        f.Start().UntilHalted();
        Assert.Equal(mapUnreadable ? BootHaltTexts.MapUnreadable : BootHaltTexts.LoginUnreadable, f.Screen.HaltMessage);
        // An unreadable map means the map was requested once; an unreadable login stops the chain
        // before that request. In both cases the steps that follow the map are not reached.
        Assert.Equal(mapUnreadable ? 1 : 0, f.Links.Count(Map));
        Assert.Equal(0, f.Links.Count(nameof(IBootOutsideCalls.ParseAdsUnit)));

        // These flags stay as set, unlike a scripted reply that is used once, so they must be
        // turned back before Retry can succeed.
        f.Links.MapReadable = f.Links.LoginReadable = true;
        f.Host.Click("ButtonRetry");
        f.UntilMap();
    }

    [Fact]
    public void A_token_refused_with_1002_stops_without_a_guest_login()
    {
        using var f = new BootFixture();
        // A stored Authorization value is what makes the chain try the token login first.
        f.Prefs.Set("Authorization", "old-token");
        f.Links.Then(Token, ScriptedBootOutsideCalls.Code(1002));
        f.Start().UntilHalted();

        Assert.Equal("The server refused the login (code 1002).", f.Screen.HaltMessage);
        f.Host.RunSeconds(2);
        Assert.Equal(0, f.Links.Count(Guest));
        Assert.Equal("old-token", f.Prefs["Authorization"]);

        f.Host.Click("ButtonRetry");
        f.UntilMap();
        // Retry repeats the token login with the token that was kept; it does not switch to the
        // guest login.
        Assert.Equal(2, f.Links.Count(Token));
        Assert.Equal(0, f.Links.Count(Guest));
    }

    /// <summary>
    /// Code 1001 and all three request failures lead to the guest login; code 1002 is the refusal
    /// that halts instead, as tested above.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>, bool> RefusedTokens => new()
    {
        { ScriptedBootOutsideCalls.Code(1001), true },
        { ScriptedBootOutsideCalls.Failure("NetworkError"), false },
        { ScriptedBootOutsideCalls.Failure("HttpError"), false },
        { ScriptedBootOutsideCalls.Failure("Empty"), false },
    };

    [Theory]
    [MemberData(nameof(RefusedTokens))]
    public void A_token_refused_otherwise_falls_back_to_one_guest_login_and_keeps_the_old_token_until_then(Dictionary<string, object?> reply, bool ok)
    {
        using var f = new BootFixture();
        f.Prefs.Set("Authorization", "old-token");
        f.Links.Then(Token, reply, ok);
        // Holding the guest reply stops the chain between the refusal and the new login, the one
        // moment when the old token can be seen to survive. Once released, the login overwrites
        // it.
        f.Links.Hold(Guest);
        f.Start();
        f.Host.Until("a guest login is asked for", () => f.Links.Count(Guest) == 1);
        Assert.Equal("old-token", f.Prefs["Authorization"]);

        f.Links.Release(Guest);
        f.UntilMap();
        Assert.Equal(1, f.Links.Count(Token));
        Assert.Equal(1, f.Links.Count(Guest));
        Assert.Equal("token-from-login", f.Prefs["Authorization"]);
    }

    [Fact]
    public void Without_a_device_id_the_advertising_id_is_awaited_once_a_second_and_given_up_after_ten_seconds()
    {
        using var f = new BootFixture();
        f.Links.Uuid = string.Empty;
        // Null means that no check ever finds the id, so the wait runs its full length.
        f.Links.GaidKnownFromCheck = null;
        f.Links.Idfa = string.Empty;
        f.Links.Hold(Guest);
        f.Start();

        f.Host.RunSeconds(9.9);
        // Checks fall at 0, 1, 2 and so on up to 9 seconds, which makes ten by 9.9 seconds. The
        // guest login must wait for the tenth second to pass.
        Assert.Equal(10, f.Links.GaidChecks.Count);
        Assert.Equal(0, f.Links.Count(Guest));
        for (var i = 1; i < 10; i++)
        {
            // The tolerance of 0.02 s is a little more than one frame at 60 frames a second (about
            // 0.017 s), since a check can only fall on a frame.
            Assert.InRange(f.Links.GaidChecks[i] - f.Links.GaidChecks[0], i - 0.02f, i + 0.02f);
        }

        f.Host.RunSeconds(0.2);
        // Giving up makes no eleventh check and no lookup; the chain goes straight to the guest
        // login.
        Assert.Equal(10, f.Links.GaidChecks.Count);
        Assert.Equal(1, f.Links.Count(Guest));
        Assert.Empty(f.Links.IdfaLookups);
        // The indexer gives the same result for a missing key, so Has is needed to prove that
        // something was stored.
        Assert.True(f.Prefs.Has("uuid"));
        Assert.Equal(string.Empty, f.Prefs["uuid"]);
        f.Links.Release(Guest);
        f.UntilMap();
    }

    [Fact]
    public void The_advertising_id_arriving_during_the_wait_goes_to_the_lookup_at_once()
    {
        using var f = new BootFixture();
        f.Links.Uuid = string.Empty;
        f.Links.GaidKnownFromCheck = 4;
        f.Start();
        f.Host.Until("the device lookup", () => f.Links.Count(Lookup) == 1);

        Assert.Equal(4, f.Links.GaidChecks.Count);
        // The first check is made at once, so the fourth comes three seconds later, not four.
        Assert.InRange(f.Links.GaidChecks[3] - f.Links.GaidChecks[0], 2.98f, 3.02f);
        Assert.Equal(["ad-id"], f.Links.IdfaLookups);
        f.UntilMap();
        Assert.Equal("server-uuid", f.Prefs["uuid"]);
    }

    /// <summary>
    /// The data maps device ids to counts, and entries with a zero, negative or non-numeric count
    /// are passed over. In the second row u7 wins although its count is the text "7" and a zero
    /// entry follows it. A map whose counts are all zero does not reach the host's id, while an
    /// empty map, a value that is no map, and null do.
    /// </summary>
    public static TheoryData<object?, string> Lookups => new()
    {
        { new Dictionary<string, object?> { ["u0"] = 0L, ["u5"] = 5L, ["u7"] = 7L }, "u7" },
        { new Dictionary<string, object?> { ["u5"] = 5L, ["u7"] = "7", ["u0"] = 0L }, "u7" },
        { new Dictionary<string, object?> { ["u1"] = 1L, ["neg"] = -3L, ["text"] = "many" }, "u1" },
        { new Dictionary<string, object?> { ["a"] = 0L, ["b"] = 0L }, "" },
        { new Dictionary<string, object?>(), "fallback" },
        { "not a map", "fallback" },
        { null, "fallback" },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void The_device_lookup_takes_the_last_device_seen_at_least_once_or_the_hosts_id(object? data, string stored)
    {
        using var f = new BootFixture();
        f.Links.Uuid = string.Empty;
        f.Links.UuidAfterLookup = "fallback";
        // The code 1005 does not stop the chain here, though the same code from the guest login
        // does; the data decides the result.
        f.Links.Then(Lookup, new() { ["code"] = 1005, ["data"] = data });
        f.Start().UntilMap();
        Assert.Equal(stored, f.Prefs["uuid"]);
    }

    [Fact]
    public void A_stored_device_id_is_kept_and_no_lookup_is_made()
    {
        using var f = new BootFixture();
        f.Prefs.Set("uuid", "kept");
        f.Start().UntilMap();
        // The links would supply "host-uuid", so this value shows that the stored id takes
        // precedence and is not overwritten.
        Assert.Equal("kept", f.Prefs["uuid"]);
        Assert.Equal(0, f.Links.Count(Lookup));
    }

    /// <summary>
    /// Upgrade 3 is the optional update and 2 the forced one. An ignored version counts only when
    /// it equals the offered one: having ignored 1.9 does not hide 2.0, and a forced update shows
    /// even if its version was ignored.
    /// </summary>
    [Theory]
    [InlineData(3, "2.0", "2.0", false)]
    [InlineData(3, "2.0", "1.9", true)]
    [InlineData(3, "2.0", null, true)]
    [InlineData(2, "2.0", "2.0", true)]
    [InlineData(2, "2.0", null, true)]
    public void The_update_dialog_is_skipped_only_for_an_optional_update_the_player_ignored(int upgrade, string version, string? ignored, bool shown)
    {
        using var f = new BootFixture();
        if (ignored is not null)
        {
            f.Prefs.Set("UpdateVersion", ignored);
        }

        f.Links.Then(Update, ScriptedBootOutsideCalls.Update(upgrade, "com.example.ringroll", version));
        f.Start();
        if (!shown)
        {
            f.UntilMap();
            Assert.Empty(f.Links.Alerts);
            return;
        }

        var alert = f.UntilAlert();
        Assert.Equal("text:AlertNewVersion", alert.Text);
        Assert.Equal(upgrade == 2, alert.OneButton);
        // The chain waits for the player's choice, so no login may go out while the alert is open.
        f.Host.RunSeconds(1);
        Assert.Equal(0, f.Links.Count(Guest));
    }

    [Fact]
    public void Ignoring_an_optional_update_remembers_its_version_and_goes_on()
    {
        using var f = new BootFixture();
        f.Links.Then(Update, ScriptedBootOutsideCalls.Update(3, "com.example.ringroll", "2.0"));
        f.Start();
        var alert = f.UntilAlert();
        Assert.Equal("text:ButtonIgnore", alert.LeftLabel);
        Assert.Equal("text:ButtonConfirm", alert.RightLabel);

        alert.OnLeftClick!();
        // This is the preference the skip rule compares with the offered version at the next
        // start.
        Assert.Equal("2.0", f.Prefs["UpdateVersion"]);
        f.UntilMap();
        Assert.False(f.Host.App.QuitRequested);
    }

    /// <summary>
    /// A web address is opened in the browser; a package name is handed to the store page instead.
    /// Exactly one of the two is used, and the app quits either way, for forced and optional
    /// updates alike.
    /// </summary>
    [Theory]
    [InlineData(2, "http://example.com/ringroll.apk", null)]
    [InlineData(3, "http://example.com/ringroll.apk", null)]
    [InlineData(2, "com.example.ringroll", "com.example.ringroll")]
    [InlineData(3, "com.example.ringroll", "com.example.ringroll")]
    [InlineData(2, "", "")]
    public void The_update_action_opens_the_browser_or_the_store_page_and_quits(int upgrade, string url, string? storePackage)
    {
        using var f = new BootFixture();
        f.Links.Then(Update, ScriptedBootOutsideCalls.Update(upgrade, url, "2.0"));
        f.Start();
        // The forced alert has only its centre button, while the optional one keeps the action on
        // the right, because its left button ignores the update.
        var alert = f.UntilAlert();
        (upgrade == 2 ? alert.OnCenterClick : alert.OnRightClick)!();

        Assert.True(f.Host.App.QuitRequested);
        if (storePackage is null)
        {
            Assert.Equal([url], f.Host.App.OpenedUrls);
            Assert.Empty(f.Links.MarketPages);
        }
        else
        {
            Assert.Empty(f.Host.App.OpenedUrls);
            Assert.Equal([storePackage], f.Links.MarketPages);
        }
    }

    /// <summary>
    /// A new index other than 0 wins: 7 with 4 opens Scene_07. Otherwise the old index is used, and
    /// it is a position, not the number in the scene's name: 4 opens Scene_10. Anything outside 1
    /// to 10 opens Scene_05, so a new index of 11 does not fall back to the old index 4.
    /// </summary>
    [Theory]
    [InlineData(0, 4, "Scenes/Scene_10")]
    [InlineData(0, 1, "Scenes/Scene_05")]
    [InlineData(0, 2, "Scenes/Scene_03")]
    [InlineData(0, 10, "Scenes/Scene_13")]
    [InlineData(0, 11, "Scenes/Scene_05")]
    [InlineData(0, 0, "Scenes/Scene_05")]
    [InlineData(0, -1, "Scenes/Scene_05")]
    [InlineData(7, 4, "Scenes/Scene_07")]
    [InlineData(11, 4, "Scenes/Scene_05")]
    public void The_map_scene_is_chosen_by_the_new_scene_index_or_else_the_scene_index(int newIndex, int index, string scene)
    {
        using var f = new BootFixture();
        f.Links.SceneNewIndex = newIndex;
        f.Links.SceneIndex = index;
        f.Start().UntilMap();
        Assert.Equal(scene, f.ActiveScene);
    }

    /// <summary>
    /// Only a text value under dm_fruits is a group. A number, a missing key or no tags at all
    /// still gives a report, with a null group.
    /// </summary>
    public static TheoryData<Dictionary<string, object?>?, string?> Groups => new()
    {
        { new() { ["dm_fruits"] = "B" }, "B" },
        { new() { ["dm_fruits"] = 2L }, null },
        { new() { ["video"] = "A" }, null },
        { null, null },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void The_fruit_test_group_is_reported_exactly_once_whatever_the_tags(Dictionary<string, object?>? tags, string? group)
    {
        using var f = new BootFixture();
        f.Links.Tags = tags;
        f.Start().UntilMap();
        // The extra second on the map gives a second report time to appear, and the exact list
        // would then fail.
        f.Host.RunSeconds(1);
        Assert.Equal([(group, "1002/Fruits_test")], f.Links.AbReports);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_step_left_from_the_last_session_is_sent_before_the_configuration_whatever_its_outcome(bool resendFails)
    {
        using var f = new BootFixture();
        // The presence of this preference is what triggers the resend.
        f.Prefs.Set("TemporaryStep", "{}");
        if (resendFails)
        {
            f.Links.ThenFailure(Resend, "HttpError");
        }

        f.Start().UntilMap();
        var calls = f.Links.Calls;
        // A failed resend is neither repeated nor a reason to halt: one call is made and the map
        // still opens.
        Assert.Equal(1, f.Links.Count(Resend));
        Assert.True(calls.IndexOf(nameof(IBootOutsideCalls.SetLoginData)) < calls.IndexOf(Resend));
        Assert.True(calls.IndexOf(Resend) < calls.IndexOf(Config));
    }
}
