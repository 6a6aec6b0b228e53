/*
 * Starts the game against a real server and checks which requests the boot sends, in what order,
 * and where it ends: on the map, at an alert or at a halt. Faults, device ids and stored
 * preferences are set before the session starts, because the boot reads them on its way. Tests of
 * a second start run one session to the map, dispose it and open another on the same server, which
 * finds the preferences the first one left. The request log is filtered to the boot's own paths
 * before its order is compared.
 */
using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Server.Faults;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>From opening the game to the player's map, against the real server, with its faults.</summary>
public sealed class BootFlowTests
{
    private const string UpdatePath = "/api/upgrade/check";
    private const string LookupPath = "/idfa/udid";
    private const string GuestPath = "/api/user/guest";
    private const string TokenPath = "/api/user/auto_login";
    private const string ConfigPath = "/api/configs";
    private const string MapPath = "/api/map/get_map";
    private const string StepPath = "/api/map/next";

    /// <summary>
    /// The plain path of a first start: update check, guest login, configuration, map. Neither the
    /// device lookup nor the token login is asked, and the comparison of the whole list would show
    /// it if one were.
    /// </summary>
    [Fact]
    public async Task A_fresh_device_reaches_its_first_map_with_a_new_account()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();

        Assert.Equal("Scenes/Scene_05", game.ActiveScene);
        Assert.Equal([UpdatePath, GuestPath, ConfigPath, MapPath], game.Web.Paths.Where(IsBootPath));
        Assert.Equal(1, server.AccountCount());
        Assert.Equal(game.Native.Desktop.DeviceUuid, game.Prefs.GetString("uuid"));
        Assert.NotEqual(string.Empty, game.Prefs.GetString("Authorization"));

        // The board is set up for the map: every cell bound, the piece on the player's cell.
        Assert.Equal(28, DataManager.Instance.GetAllMapData().Count);
        var board = Game.Board.GameManager.Instance!;
        // Cell indexes start at 1 and the list at 0, so cell 28 must hold the very object at
        // position 27. Assert.Same would fail on an equal copy.
        Assert.All(board.brickComponent!.Cells, c => Assert.Same(DataManager.Instance.GetAllMapData()[c.index - 1], c.brickCellData));
        Assert.Equal(DataManager.Instance.GetPlayerCurrentPosition(), board.playerComponent!.brickIndex);
        Assert.NotNull(game.Host.Find("brick_28"));
    }

    /// <summary>
    /// Each boot request in turn gets no answer three times, and the boot must still reach the map
    /// without an alert.
    /// </summary>
    [Theory]
    [InlineData(UpdatePath)]
    [InlineData(LookupPath)]
    [InlineData(GuestPath)]
    [InlineData(ConfigPath)]
    [InlineData(MapPath)]
    public async Task A_network_error_is_asked_again_at_once_until_the_server_answers(string path)
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server);
        // An ordinary fresh start does not ask the lookup path, so this case changes the device's
        // ids and seeds a device under the advertising id to bring that request about.
        if (path == LookupPath)
        {
            game.Native.Uuid = string.Empty;
            game.Native.GaidKnown = true;
            game.Native.Gaid = "ad-id-e2e";
            server.SeedDevices("ad-id-e2e", ("device-e2e", 1));
        }

        // The fault is armed before the game starts so that the first request already meets it.
        server.Fail(path, FaultKind.NoResponse, count: 3, holdMilliseconds: 20);
        game.Start().UntilMapScene();

        // Three unanswered requests and the one that succeeds make four.
        Assert.Equal(4, game.Web.Count(path));
        Assert.Null(game.AlertText);
    }

    /// <summary>
    /// Unlike a missing answer, an answer that is an error, empty or malformed is not asked again
    /// here: the boot stops at an alert whose one way on is to quit.
    /// </summary>
    [Theory]
    [InlineData(UpdatePath, FaultKind.ServerError, "Failed to check for updates. Please log in again...")]
    [InlineData(UpdatePath, FaultKind.EmptyBody, "Failed to check for updates. Please log in again...")]
    [InlineData(ConfigPath, FaultKind.ServerError, "Service Error，Login Again Please!")]
    [InlineData(ConfigPath, FaultKind.EmptyBody, "Service Error，Login Again Please!")]
    [InlineData(ConfigPath, FaultKind.MalformedBody, "Service Error，Login Again Please!")]
    public async Task The_update_alert_and_the_configuration_alert_quit_the_game(string path, FaultKind fault, string text)
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server);
        server.Fail(path, fault);
        game.Start();

        Assert.Equal(text, game.UntilAlert());
        // Showing the alert must not quit by itself; the request to quit comes from the button.
        Assert.False(game.Host.App.QuitRequested);
        game.Press("ButtonCenter");
        Assert.True(game.Host.App.QuitRequested);
        Assert.Null(game.AlertText);
        // The simulated game can keep running after the quit request, so another second shows that
        // the boot does not carry on to the map behind it.
        game.RunSeconds(1);
        Assert.False(game.OnMapScene);
        Assert.Equal(0, game.Web.Count(MapPath));
    }

    /// <summary>
    /// The token login takes the place of the guest login, and the stored token is the same
    /// afterwards, so logging in with it does not replace it.
    /// </summary>
    [Fact]
    public async Task A_second_start_logs_in_with_the_stored_token_and_opens_no_new_account()
    {
        await using var server = await GameServerFixture.StartAsync();
        string token;
        // The first session must be disposed before the second starts; the token is read while it
        // is still open.
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
            token = first.Prefs.GetString("Authorization");
        }

        using var second = new PlayerSession(server).Start();
        second.UntilMapScene();
        Assert.Equal([UpdatePath, TokenPath, ConfigPath, MapPath], second.Web.Paths.Where(IsBootPath));
        Assert.Equal(1, server.AccountCount());
        Assert.Equal(token, second.Prefs.GetString("Authorization"));
    }

    /// <summary>
    /// Checks that a step whose report failed survives in the preferences, and that the next start
    /// sends it after the login and before the configuration and the map.
    /// </summary>
    [Fact]
    public async Task A_step_left_unsent_is_sent_again_before_the_configuration_on_the_next_start()
    {
        await using var server = await GameServerFixture.StartAsync();
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
            server.Fail(StepPath, FaultKind.ServerError);
            // Null means no reply yet, false a refusal and true a success, so the wait below can
            // tell a late reply from a failed one.
            bool? answered = null;
            // The step is counted first and then reported, without rolling the die, so the report
            // carries exactly one step.
            first.Step("the piece lands on the first cell and its report fails", () =>
            {
                DataManager.Instance.SetPlayerCurrentSteps();
                ServerManager.Instance.PostRunOneStepData((_, ok) => answered = ok);
            });

            // Until the refusal is back the server's one failure is still armed and would meet the next start.
            first.Until("the refusal comes back", () => answered is not null);
            Assert.False(answered);
            // A second of game time gives an automatic repeat the chance to show up; the count
            // must still be one.
            first.RunSeconds(1);
            Assert.Equal(1, first.Web.Count(StepPath));

            // An ordinary step is not sent again by itself: it stays stored for the next report.
            Assert.True(first.Prefs.HasKey("TemporaryStep"));
        }

        using var second = new PlayerSession(server).Start();
        second.UntilMapScene();
        var paths = second.Web.Paths.ToList();
        // The step path is not among the boot paths, so it is let through here to check its place
        // in the order.
        Assert.Equal([UpdatePath, TokenPath, StepPath, ConfigPath, MapPath], paths.Where(p => IsBootPath(p) || p == StepPath));
        Assert.False(second.Prefs.HasKey("TemporaryStep"));
        // The map that arrives after the resend must already include the step: one, neither lost
        // nor counted twice.
        Assert.Equal(1, DataManager.Instance.GetPlayerCurrentSteps());
        Assert.Equal(1, server.AccountCount());
    }

    /// <summary>
    /// A refusal for a ban must stop the boot. Falling back to a guest login, as an unknown token
    /// does, would let the player round it.
    /// </summary>
    [Fact]
    public async Task A_banned_account_stops_at_the_login_with_no_guest_login()
    {
        await using var server = await GameServerFixture.StartAsync();
        long userId;
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
            // The id is read while the first session is running, since the player's data is held
            // in a static instance that the next session uses as well.
            userId = DataManager.Instance.userInfo.userid;
        }

        await server.SetBannedAsync(userId);
        using var second = new PlayerSession(server).Start();
        second.UntilHalted();
        Assert.Equal("The server refused the login (code 1002).", second.HaltMessage);
        Assert.Equal("The server refused the login (code 1002).", second.Host.Label("TextHalt"));
        // Two more seconds show that the halt lasts and no guest login follows later.
        second.RunSeconds(2);
        Assert.Equal(0, second.Web.Count(GuestPath));
        Assert.False(second.OnMapScene);

        await server.SetBannedAsync(userId, banned: false);
        second.Press("ButtonRetry");
        second.UntilMapScene();
        // One token login was refused and one was sent by the retry button, so the stored token
        // was kept through the refusal.
        Assert.Equal(2, second.Web.Count(TokenPath));
        Assert.Equal(0, second.Web.Count(GuestPath));
    }

    /// <summary>
    /// The stored token is overwritten after the first start, so the server refuses it. The guest
    /// login that follows comes from the same device and must find the existing account, which
    /// leaves the count at one.
    /// </summary>
    [Fact]
    public async Task A_token_the_server_no_longer_knows_falls_back_to_a_guest_login_on_the_same_account()
    {
        await using var server = await GameServerFixture.StartAsync();
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
            first.Prefs.SetString("Authorization", "a-token-from-another-server");
        }

        using var second = new PlayerSession(server).Start();
        second.UntilMapScene();
        Assert.Equal([UpdatePath, TokenPath, GuestPath, ConfigPath, MapPath], second.Web.Paths.Where(IsBootPath));
        Assert.NotEqual("a-token-from-another-server", second.Prefs.GetString("Authorization"));
        Assert.Equal(1, server.AccountCount());
    }

    [Fact]
    public async Task Without_a_device_id_the_advertising_id_wait_gives_up_after_ten_seconds_and_goes_on()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server);
        game.Native.Uuid = string.Empty;
        game.Native.GaidKnown = false;
        game.Native.Gaid = string.Empty;
        game.Start();
        // The "uuid" key appears once the update check is answered, which makes it the mark from
        // which the ten seconds are measured.
        game.Until("the update check is answered and the wait begins", () => game.Prefs.HasKey("uuid"));
        var waitFrom = game.Host.Runtime.Time;

        // Just short of ten seconds nothing may have been sent; the login is then looked for from
        // here on.
        game.RunSeconds(9.8);
        Assert.Equal(0, game.Web.Count(GuestPath));
        game.Until("the login after the wait", () => game.Web.Count(GuestPath) == 1);
        // The time comes from the request's own record, not from when the test noticed it. The
        // range of 9.95 to 10.3 leaves room for frame steps around ten seconds.
        var loginAt = game.Web.Sent.First(r => r.Path == GuestPath).GameTime - waitFrom;
        Assert.InRange(loginAt, 9.95, 10.3);
        Assert.Equal(0, game.Web.Count(LookupPath));
        Assert.True(game.Prefs.HasKey("uuid"));
        // The key exists but holds no id: the wait ended without one, and none was made up.
        Assert.Equal(string.Empty, game.Prefs.GetString("uuid"));

        // The server takes no guest without a device id; the boot says so instead of freezing.
        game.UntilHalted();
        Assert.Equal("The server refused the guest login (code 1005).", game.HaltMessage);
    }

    /// <summary>
    /// The device with the highest number, 7, must win. It stands in the middle of the seeded list,
    /// so taking the first or the last entry would fail.
    /// </summary>
    [Fact]
    public async Task The_device_lookup_takes_the_last_device_seen_with_the_advertising_id()
    {
        await using var server = await GameServerFixture.StartAsync();
        server.SeedDevices("ad-id-e2e", ("device-five", 5), ("device-seven", 7), ("device-zero", 0));
        using var game = new PlayerSession(server);
        game.Native.Uuid = string.Empty;
        game.Native.GaidKnown = true;
        game.Native.Gaid = "ad-id-e2e";
        game.Start().UntilMapScene();

        Assert.Equal(1, game.Web.Count(LookupPath));
        Assert.Equal("device-seven", game.Prefs.GetString("uuid"));
        Assert.Equal(1, server.AccountsWithUdid("device-seven"));
    }

    /// <summary>
    /// With version 2.0 on offer, kind 3 is skipped if 2.0 was ignored and shown if the ignored
    /// version is 1.9. Kind 2 is shown even though 2.0 was ignored.
    /// </summary>
    [Theory]
    [InlineData(3, "2.0", false)]
    [InlineData(3, "1.9", true)]
    [InlineData(2, "2.0", true)]
    public async Task An_optional_update_the_player_ignored_is_not_offered_again_but_a_forced_one_is(int upgrade, string ignoredVersion, bool offered)
    {
        await using var server = await GameServerFixture.StartAsync(o =>
        {
            o.Upgrade = upgrade;
            o.UpgradeVersion = "2.0";
            o.UpgradeUrl = "com.ringroll.game";
        });
        using var game = new PlayerSession(server);
        // Written before the start, as if an earlier run had stored the player's choice.
        game.Prefs.SetString("UpdateVersion", ignoredVersion);
        game.Start();
        if (!offered)
        {
            game.UntilMapScene();
            Assert.Null(game.AlertText);
            return;
        }

        Assert.Equal("New version available, update now?", game.UntilAlert());
        // The forced update has a single centre button and no left one; the optional one has a
        // left button to ignore and a right one to update. Either update button opens the store
        // page and quits.
        Assert.Equal(upgrade == 2, game.Host.Find("ButtonLeft") is null);
        game.Press(upgrade == 2 ? "ButtonCenter" : "ButtonRight");
        Assert.True(game.Host.App.QuitRequested);
        Assert.Equal(["https://play.google.com/store/apps/details?id=com.ringroll.game"], game.Host.App.OpenedUrls);
    }

    /// <summary>
    /// The other half of the ignored-version rule: pressing the left button stores the offered
    /// version under the key that the next start compares, and the boot continues without quitting.
    /// </summary>
    [Fact]
    public async Task Ignoring_an_optional_update_remembers_the_version_and_goes_on_to_the_map()
    {
        await using var server = await GameServerFixture.StartAsync(o =>
        {
            o.Upgrade = 3;
            o.UpgradeVersion = "2.0";
        });
        using var game = new PlayerSession(server).Start();
        game.UntilAlert();
        Assert.Equal("IGNORE", game.Host.Label("ButtonLeft"));
        game.Press("ButtonLeft");
        game.UntilMapScene();
        Assert.Equal("2.0", game.Prefs.GetString("UpdateVersion"));
        Assert.False(game.Host.App.QuitRequested);
    }

    /// <summary>
    /// Index 4 opens Scene_10, while 11 and 0 both open Scene_05. The player's index itself stays
    /// as the server gave it, even where two indexes share a scene.
    /// </summary>
    [Theory]
    [InlineData(4, "Scenes/Scene_10")]
    [InlineData(11, "Scenes/Scene_05")]
    [InlineData(0, "Scenes/Scene_05")]
    public async Task The_map_scene_follows_the_players_scene_index(int scene, string expected)
    {
        await using var server = await GameServerFixture.StartAsync();
        // The account has to exist before the server can move it to another scene.
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
        }

        await server.MoveEveryoneToSceneAsync(scene);
        using var second = new PlayerSession(server).Start();
        second.UntilMapScene();
        Assert.Equal(expected, second.ActiveScene);
        Assert.Equal(scene, DataManager.Instance.GetCurrentSceneIndex());
    }

    /// <summary>
    /// Waiting for at least one report and then running two more seconds lets a repeated report
    /// arrive, which an immediate check for exactly one would miss.
    /// </summary>
    [Fact]
    public async Task The_fruit_test_group_is_reported_exactly_once_per_start()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        game.Until("the A/B report arrives", () => server.AnalyticsReports("ab_test_tag") >= 1);
        game.RunSeconds(2);

        Assert.Equal(1, server.AnalyticsReports("ab_test_tag"));
        var body = server.LastAnalyticsBody("ab_test_tag")!;
        Assert.Contains("\"test_no\":\"1002\"", body, StringComparison.Ordinal);
        Assert.Contains("\"test_name\":\"Fruits_test\"", body, StringComparison.Ordinal);
        Assert.Contains("\"test_group\":\"B\"", body, StringComparison.Ordinal);
    }

    /// <summary>
    /// Changing to the map scene must clear away the loading canvas but keep the application root
    /// and the managers, which later code still needs.
    /// </summary>
    [Fact]
    public async Task The_application_root_and_the_managers_survive_into_the_map_scene()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();

        Assert.NotNull(game.Host.Find("_TarvoLibraryHost_"));
        Assert.NotNull(game.Host.Find(GameBootstrap.ManagersObjectName));
        Assert.Null(game.Host.Find("LoadingCanvas"));
        Assert.Equal(60, game.Host.App.TargetFrameRate);
    }

    /// <summary>
    /// Keeps step reports, analytics and other requests out of the compared order; tests that care
    /// about the step path add it themselves.
    /// </summary>
    private static bool IsBootPath(string path) => path is UpdatePath or LookupPath or GuestPath or TokenPath or ConfigPath or MapPath;
}
