/*
 * Follows step reports from the call or the board cell that starts them to the request sent, the
 * reply applied, and the alert, resend or quit that comes after a failure. Requests go to a
 * scripted web client, which fails them as network errors until a test sets a responder. Settling
 * the host delivers the pending reply, and timed runs of the engine cover the one-second resend
 * delays. The tests begin on step 1 of the same map with 1500 chips, so the expected numbers start
 * from there.
 */
using RingRoll.Engine;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Steps;

public sealed class StepReportTests : IDisposable
{
    private const long Seed = 123456;
    private readonly GameTestHost _s = new(GameTestHostOptions.Endpoints);
    /// <summary>
    /// Holds the completions in order of arrival, so tests can check both how many came and how
    /// each one ended.
    /// </summary>
    private readonly List<(Dictionary<string, object?> Reply, bool Ok)> _callbacks = new();

    public StepReportTests()
    {
        _s.Data.SetLoginData(Samples.Login());
        _s.Data.AnalysisMapData(Samples.Map(seed: Seed, currentStep: 1));
    }

    public void Dispose() => _s.Dispose();

    private void Result(Dictionary<string, object?> reply, bool ok) => _callbacks.Add((reply, ok));

    [Fact]
    public void Steps_reported_while_offline_travel_together_and_one_acknowledgement_clears_both()
    {
        // With no responder set this fails as a network error, and step 1 stays stored for the
        // next report.
        _s.ServerManager.PostRunOneStepData(Result);
        _s.Settle();
        _s.Data.SetPlayerCurrentSteps();
        _s.ServerManager.PostRunOneStepData(Result);
        _s.Settle();

        Assert.Equal([1], Steps(_s.Scripted!.Requests[0]));
        Assert.Equal([1, 2], Steps(_s.Scripted!.Requests[1]));
        Assert.All(_callbacks, c => Assert.False(c.Ok));

        // From here the server answers. Acknowledging step 2 covers step 1 as well, so a single
        // reply empties the store.
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(StepAck(step: 2, chips: 5000));
        _s.ServerManager.PostRunOneStepData(Result);
        _s.Settle();

        // The current step is still 2, so reporting it again saves over the same record and adds
        // no third entry.
        Assert.Equal([1, 2], Steps(_s.Scripted!.Requests[2]));
        Assert.False(TemporaryStepData.IsHaveData());
        Assert.False(PlayerPrefs.HasKey(Seed + "1"));
        Assert.False(PlayerPrefs.HasKey(Seed + "2"));
        Assert.Equal(5000, _s.Data.GetPlayerChips());
        Assert.True(_callbacks[^1].Ok);
    }

    [Fact]
    public void Every_report_but_the_start_up_resend_sends_the_seed_as_a_number()
    {
        _s.ServerManager.PostRunOneStepData(null);
        _s.Settle();

        var step = Assert.Single(Pending(_s.Scripted!.Requests[0]));
        // The closing brace straight after the digits proves that the seed is unquoted and comes
        // last.
        Assert.Contains("\"seed\":123456}", step);
    }

    [Fact]
    public void An_acknowledgement_of_the_current_step_keeps_the_higher_local_chips()
    {
        // Raises the local chips from 1500 to 1600, above the 1000 in the reply. The larger count
        // is kept, while the money becomes the server's 9.5.
        _s.Data.ChangePlayerChips(100);
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(StepAck(step: 1, chips: 1000, money: "9.5"));

        _s.ServerManager.PostRunOneStepData(null);
        _s.Settle();

        Assert.Equal((1600L, 9.5f), (_s.Data.GetPlayerChips(), _s.Data.GetPlayerMoney()));
    }

    [Fact]
    public void An_out_of_date_acknowledgement_changes_nothing()
    {
        // The player is on step 5, so an acknowledgement of step 4 is behind and must be ignored.
        _s.Data.SetPlayerCurrentSteps(5);
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(StepAck(step: 4, chips: 1));

        _s.ServerManager.PostRunOneStepData(null);
        _s.Settle();

        Assert.Equal((5, 1500L), (_s.Data.GetPlayerCurrentSteps(), _s.Data.GetPlayerChips()));
        // The chips alone would prove little, as a higher local count is kept anyway. The steps
        // still being stored shows that the reply was not applied.
        Assert.True(TemporaryStepData.IsHaveData());
    }

    [Fact]
    public void An_ordinary_acknowledgement_arriving_after_the_next_map_replaced_its_map_changes_nothing()
    {
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(StepAck(step: 6, chips: 1));
        _s.ServerManager.PostRunOneStepData(Result);
        // Replaces the map while the report is still in flight. Step 6 is ahead of the new map's
        // step 1, so the step number alone would not rule this reply out.
        _s.Data.AnalysisMapData(Samples.Map(seed: 999, currentStep: 1));

        _s.Settle();

        Assert.Equal((999L, 1, 1500L), (_s.Data.oneGameData.mapseed, _s.Data.GetPlayerCurrentSteps(), _s.Data.GetPlayerChips()));
        // The caller still hears a success, because the server did answer, even though nothing was
        // applied.
        Assert.True(_callbacks.Single().Ok);
    }

    [Fact]
    public void An_ordinary_reply_arriving_mid_roll_charges_the_roll_in_the_servers_dice()
    {
        _s.Board!.CanRoll = false;
        var ack = StepAck(step: 1, chips: 1500);
        ack["tag"] = Reply.Map(("dice_lifestamp", 0), ("dice_extra", 3));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(ack);

        _s.ServerManager.PostRunOneStepData(null);
        // Set again after the post, so the roll is under way at the moment the reply is delivered.
        _s.Board!.CanRoll = false;
        _s.Settle();

        // The server's 3 extra dice less the one being rolled.
        Assert.Equal(2, _s.Data.baseGameData.diceExtra);
    }

    [Fact]
    public void An_unreadable_acknowledgement_is_a_failure_and_applies_nothing()
    {
        var ack = StepAck(step: 3, chips: 9);
        // Chips must be a number, so text in their place makes the whole reply unreadable. The
        // acknowledged step 3 is then not applied either.
        Reply.At(ack, "data", "balance")["chips"] = "9";
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(ack);

        _s.ServerManager.PostRunOneStepData(Result);
        _s.Settle();

        Assert.False(_callbacks.Single().Ok);
        Assert.Equal((1, 1500L), (_s.Data.GetPlayerCurrentSteps(), _s.Data.GetPlayerChips()));
        Assert.True(TemporaryStepData.IsHaveData());
    }

    /// <summary>
    /// The start-up resend gets one attempt: the stored steps go whether or not the server answers.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_start_up_the_stored_steps_are_sent_with_text_seeds_and_cleared_whatever_the_reply(bool answered)
    {
        // Uses a seed other than the current map's, as the resend sends what is stored and not
        // what is being played.
        TemporaryStepData.SaveTemporaryStepData(new OneStepData { seed = 777, current_step = 3, stepsCounts = 9, is_watch_ad = 1 });
        if (answered)
        {
            _s.Scripted!.Responder = _ => ScriptedWebClient.Json(StepAck(step: 3, chips: 42));
        }

        _s.ServerManager.PostRunOneStepTempData(Result);
        _s.Settle();

        var step = Assert.Single(Pending(_s.Scripted!.Requests[0]));
        // Unlike the other reports, the seed is quoted here. The one flag that was set comes
        // through as is_watch_ad.
        Assert.Equal("""{"current_step":3,"hit_chips_bubble":0,"hit_doller_bubble":0,"is_fixed_reward":0,"is_onemore_fixed":0,"is_watch_ad":1,"onemore_is_watch_ad":0,"seed":"777"}""", step);
        Assert.False(TemporaryStepData.IsHaveData());
        Assert.False(PlayerPrefs.HasKey("7773"));
        // An answered resend takes the server's 42 even though it is lower than the local 1500,
        // unlike the ordinary report.
        Assert.Equal(answered ? 42 : 1500, _s.Data.GetPlayerChips());
        Assert.Equal(answered, _callbacks.Single().Ok);
    }

    [Fact]
    public void A_network_failure_of_the_end_report_asks_and_resends_one_second_after_the_button()
    {
        _s.ServerManager.PostRunEndStepData(Result);
        _s.Settle();

        var text = Assert.Single(_s.Alerts);
        Assert.Equal("NetworkError", text);
        Assert.False(_callbacks.Single().Ok);
        Assert.True(_s.Requests[0].showLoading);

        // The second has to count from the button press: nothing is resent after 0.9 s, and the
        // resend is out by 1.1 s.
        _s.PressAlert();
        _s.Engine.RunSeconds(0.9);
        Assert.Single(_s.Scripted!.Requests);
        _s.Engine.RunSeconds(0.2);
        Assert.Equal(2, _s.Scripted!.Requests.Count);
        // The resend carries step 1 once, so repeating a report does not pile up duplicates.
        Assert.Equal([1], Steps(_s.Scripted!.Requests[1]));
    }

    [Fact]
    public void A_refused_end_report_is_repeated_every_second_without_asking()
    {
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Map(("code", 5)));

        _s.ServerManager.PostRunEndStepData(Result);
        _s.Engine.RunSeconds(3.05);

        Assert.Empty(_s.Alerts);
        // Sends fall at about 0, 1, 2 and 3 s. The fourth lies so close to the end of the run that
        // either count is accepted.
        Assert.InRange(_s.Scripted!.Requests.Count, 3, 4);
        // The flag tells that a readable answer came, not that the server accepted the step, so a
        // refusal completes with true.
        Assert.All(_callbacks, c => Assert.True(c.Ok));
    }

    [Theory]
    [InlineData("HttpError")]
    [InlineData("unreadable")]
    public void Any_other_end_report_failure_quits_from_the_alert(string fault)
    {
        _s.Scripted!.Responder = _ => fault == "HttpError"
            ? ScriptedWebClient.Status(500)
            : ScriptedWebClient.Json(Reply.Ok(Reply.Map(("current_step", 1))));

        _s.ServerManager.PostRunEndStepData(Result);
        _s.Settle();

        var text = Assert.Single(_s.Alerts);
        Assert.Equal("Service Error\uFF0CLogin Again Please!", text);
        // The alert alone must not quit the game. That waits for its button.
        Assert.False(_s.Engine.App.QuitRequested);
        _s.PressAlert();
        Assert.True(_s.Engine.App.QuitRequested);
        Assert.False(_callbacks.Single().Ok);
    }

    [Fact]
    public void An_accepted_end_report_brings_the_next_map_and_the_last_cell_rebuilds_the_board()
    {
        var ack = StepAck(step: 8, chips: 2000);
        Reply.At(ack, "data")["map_info"] = Samples.Map(seed: 999, currentStep: 1);
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(ack);
        // Index 28 is the last cell, and its NextStep sends the end report.
        var last = _s.Data.oneGameBricksList[27];
        last.index = 28;

        last.NextStep();
        _s.Settle();

        Assert.Equal("/api/map/next", ScriptedWebClient.PathOf(_s.Scripted!.Requests[0]));
        Assert.Equal(999, _s.Data.oneGameData.mapseed);
        Assert.Equal(2000, _s.Data.GetPlayerChips());
        Assert.False(TemporaryStepData.IsHaveData());
        // The order matters here: the dice are released first and the board is rebuilt after that.
        Assert.Equal(["SetDiceCanRoll True", "InitGame"], _s.Board!.Calls);
    }

    [Fact]
    public void An_end_reply_with_an_unreadable_next_map_applies_nothing_at_all()
    {
        var ack = StepAck(step: 8, chips: 2000);
        var map = Samples.Map(seed: 999);
        // Without its lands the next map cannot be read. The balance and step beside it are valid,
        // but they must be dropped too, so the player is never left half moved on.
        map.Remove("lands");
        Reply.At(ack, "data")["map_info"] = map;
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(ack);

        _s.ServerManager.PostRunEndStepData(Result);
        _s.Settle();

        Assert.Equal((Seed, 1500L, 1), (_s.Data.oneGameData.mapseed, _s.Data.GetPlayerChips(), _s.Data.GetPlayerCurrentSteps()));
        Assert.True(TemporaryStepData.IsHaveData());
        Assert.False(_callbacks.Single().Ok);
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("gift")]
    public void A_refused_plane_or_gift_report_shows_the_code_and_its_button_quits(string cell)
    {
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Map(("code", 1101)));

        Report(cell);
        _s.Settle();

        var text = Assert.Single(_s.Alerts);
        Assert.Equal("Service Error，Login Again Please！code =1101", text);
        _s.PressAlert();
        Assert.True(_s.Engine.App.QuitRequested);
        // As with a refused end report, an answer with an error code still completes with true.
        Assert.True(_callbacks.Single().Ok);
        // The dice are released even though the report was refused.
        Assert.Equal(["SetDiceCanRoll True"], _s.Board!.Calls);
    }

    [Theory]
    [InlineData("plane")]
    [InlineData("gift")]
    public void A_plane_or_gift_report_lost_to_the_network_is_sent_again_after_the_button(string cell)
    {
        Report(cell);
        _s.Settle();

        var text = Assert.Single(_s.Alerts);
        Assert.Equal("NetworkError", text);
        Assert.Equal(["SetDiceCanRoll True"], _s.Board!.Calls);

        // Set before the button is pressed, so the resend one second later finds a server that
        // answers.
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(StepAck(step: 1, chips: 10));
        _s.PressAlert();
        _s.Engine.RunSeconds(1.1);

        Assert.Equal(2, _s.Scripted!.Requests.Count);
        // The server's 10 replaces the higher local 1500, so plane and gift reports do not keep
        // the larger count as an ordinary one does.
        Assert.Equal(10, _s.Data.GetPlayerChips());
        // The completion stays with the report across the resend and is called for both attempts.
        Assert.Equal([false, true], _callbacks.Select(c => c.Ok));
    }

    [Fact]
    public void The_flight_to_the_next_map_loads_it_and_asks_for_the_rating_on_early_maps()
    {
        var ack = StepAck(step: 1, chips: 3000);
        var next = Samples.Map(seed: 4242);
        next["map_scene"] = 2L;
        Reply.At(ack, "data")["map_info"] = next;
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(ack);
        // Recorded on the current step and expected in the flight's own parameters as is_watch_ad
        // 1.
        _s.Data.SetOneStepData("watch_ad", 1);
        var plane = _s.Data.oneGameBricksList[5];
        // Shares index 28 with the last cell, yet this entry's NextStep flies to the next map
        // instead of sending an end report.
        plane.index = 28;

        plane.NextStep();
        _s.Settle();

        var p = ScriptedWebClient.ParametersOf(_s.Scripted!.Requests[0]);
        Assert.Equal("/api/map/fly_next_map", ScriptedWebClient.PathOf(_s.Scripted!.Requests[0]));
        Assert.Equal([1L, 0L], [p["is_watch_ad"], p["is_fixed"]]);
        Assert.Equal((4242L, 3000L), (_s.Data.oneGameData.mapseed, _s.Data.GetPlayerChips()));
        // The rating request has to reach the board before the new scene is started.
        Assert.Equal(["SetNeedShowRateGuide", "StartNewScene"], _s.Board!.Calls);
    }

    /// <summary>
    /// Each row breaks one condition: four stars on scene 2 counts as already rated, and three
    /// stars on scene 4 is too late a map.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(3, 4)]
    public void A_rated_player_or_a_later_map_gets_no_rating_prompt(int stars, int scene)
    {
        LocalDataHelper.SetRateStar(stars);
        var ack = StepAck(step: 1, chips: 3000);
        var next = Samples.Map(seed: 4242);
        next["map_scene"] = (long)scene;
        Reply.At(ack, "data")["map_info"] = next;
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(ack);

        _s.ServerManager.PostGotoNextScene(null);
        _s.Settle();

        Assert.Equal(["StartNewScene"], _s.Board!.Calls);
    }

    [Fact]
    public void A_flight_lost_to_the_network_is_sent_again_and_an_http_error_quits()
    {
        _s.ServerManager.PostGotoNextScene(Result);
        // The first flight is lost at once and the automatic resend, about a second later, is lost
        // as well. No button press is needed.
        _s.Engine.RunSeconds(1.1);
        Assert.Equal(2, _s.Scripted!.Requests.Count);
        Assert.False(_s.Engine.App.QuitRequested);

        // The third attempt falls due at about 2 s, inside the next run, and gets the 502 that
        // ends the retries.
        _s.Scripted!.Responder = _ => ScriptedWebClient.Status(502);
        _s.Engine.RunSeconds(1.1);
        Assert.True(_s.Engine.App.QuitRequested);

        // The resend keeps the caller's completion: it hears each lost flight, then how the last resend ended.
        Assert.Equal(["NetworkError", "NetworkError", "HttpError"], _callbacks.Select(c => c.Reply["error"]));
    }

    [Fact]
    public void An_ordinary_cell_reports_an_ordinary_step_without_overlay()
    {
        // The entry at position 1 is given index 2, away from the last cell, so it sends an
        // ordinary report.
        var cell = _s.Data.oneGameBricksList[1];
        cell.index = 2;

        cell.NextStep();
        _s.Settle();

        Assert.Equal("/api/map/next", ScriptedWebClient.PathOf(_s.Scripted!.Requests[0]));
        Assert.False(_s.Requests[0].showLoading);
        Assert.Empty(_s.Alerts);
    }

    /// <summary>
    /// Builds a successful reply that acknowledges a step. It has no tag, so a test that needs dice
    /// values adds one, and money defaults to 2.5 as text.
    /// </summary>
    private static Dictionary<string, object?> StepAck(int step, long chips, object? money = null) => Reply.Ok(Reply.Map(
        ("current_step", step),
        ("balance", Reply.Map(("chips", chips), ("money", money ?? "2.5")))));

    /// <summary>
    /// Unpacks the data parameter, which is a JSON array whose entries are themselves JSON text,
    /// one for each step sent.
    /// </summary>
    private static List<string> Pending(Engine.Net.WebRequest request)
    {
        var data = (string)ScriptedWebClient.ParametersOf(request)["data"]!;
        Assert.True(JsonText.TryParse(data, out var list));
        return ((List<object?>)list!).Cast<string>().ToList();
    }

    /// <summary>
    /// Reads the number between the first colon and the first comma of each entry, so current_step
    /// has to be written first.
    /// </summary>
    private static IEnumerable<int> Steps(Engine.Net.WebRequest request) =>
        Pending(request).Select(j => int.Parse(j.Split(',')[0].Split(':')[1], System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Any name but plane sends the gift report.
    /// </summary>
    private void Report(string cell)
    {
        if (cell == "plane")
        {
            _s.ServerManager.PostRunPlaneStepData(Result);
        }
        else
        {
            _s.ServerManager.PostRunGiftCardStepData(Result);
        }
    }
}
