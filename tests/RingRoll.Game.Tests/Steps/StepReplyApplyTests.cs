/*
 * Sends the different kinds of step report to a scripted web client and checks what the reply does
 * to the dice, the current step and the stored steps. A test sets the scripted reply first, then
 * sends, then settles the host so that the reply is delivered and applied. Changing the game
 * between the send and the settle puts that change in place before the reply arrives.
 */
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Steps;

/// <summary>
/// Every step reply carries the server's dice state and, but for the resend and the flight, the step it
/// acknowledged. These replies differ from what the client holds, so a reply that is not applied shows.
/// </summary>
public sealed class StepReplyApplyTests : IDisposable
{
    /// <summary>
    /// These two values must differ from what the login sample gives, or an ignored reply would
    /// look like an applied one.
    /// </summary>
    private const long ServerStamp = 4242;
    private const int ServerExtra = 7;
    private readonly GameTestHost _s = new(GameTestHostOptions.Endpoints);

    public StepReplyApplyTests()
    {
        _s.Data.SetLoginData(Samples.Login());
        _s.Data.AnalysisMapData(Samples.Map(seed: 555, currentStep: 1));
    }

    public void Dispose() => _s.Dispose();

    [Theory]
    [InlineData("ordinary", 5)]
    [InlineData("end", 5)]
    [InlineData("plane", 5)]
    [InlineData("gift", 5)]
    [InlineData("resend", 1)]
    [InlineData("flight", 1)]
    public void A_step_reply_replaces_the_dice_state_and_the_step_with_the_servers(string report, int expectedStep)
    {
        // Guards the test itself: the client must not hold the server's values before the reply
        // comes.
        Assert.NotEqual((ServerStamp, ServerExtra), (_s.Data.baseGameData.diceLifeStemp, _s.Data.baseGameData.diceExtra));
        var reply = Reply.Ok(
            Reply.Map(("current_step", 5), ("balance", Reply.Map(("chips", 10), ("money", "1")))),
            ("tag", Reply.Map(("dice_lifestamp", ServerStamp), ("dice_extra", ServerExtra))));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(reply);
        if (report == "resend")
        {
            // Gives the resend a stored step to carry. The reply names step 5, yet the current
            // step is expected to stay at 1.
            TemporaryStepData.SaveTemporaryStepData(new Game.Model.OneStepData { seed = 555, current_step = 1, stepsCounts = 8 });
        }

        Send(report);
        _s.Settle();

        var dice = _s.Data.baseGameData;
        // Ordinary, end, plane and gift reports move the step from 1 to the acknowledged 5, while
        // resend and flight take the dice state and leave the step.
        Assert.Equal((ServerStamp, ServerExtra, expectedStep), (dice.diceLifeStemp, dice.diceExtra, _s.Data.GetPlayerCurrentSteps()));
    }

    [Theory]
    [InlineData("end")]
    [InlineData("resend")]
    [InlineData("flight")]
    public void A_reply_other_than_an_ordinary_steps_arriving_mid_roll_does_not_charge_the_roll(string report)
    {
        var reply = Reply.Ok(
            Reply.Map(("current_step", 5), ("balance", Reply.Map(("chips", 10), ("money", "1")))),
            ("tag", Reply.Map(("dice_lifestamp", ServerStamp), ("dice_extra", ServerExtra))));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(reply);

        Send(report);
        // Set after the send and before the settle, so the reply lands while a roll is under way.
        // An ordinary reply would take one off and leave 6, but these must leave the server's 7.
        _s.Board!.CanRoll = false;
        _s.Settle();

        Assert.Equal(ServerExtra, _s.Data.baseGameData.diceExtra);
    }

    [Theory]
    [InlineData("ordinary")]
    [InlineData("end")]
    [InlineData("plane")]
    public void An_acknowledged_step_forgets_the_stored_steps_up_to_it(string report)
    {
        var reply = Reply.Ok(Reply.Map(("current_step", 3), ("balance", Reply.Map(("chips", 10), ("money", "1")))));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(reply);
        for (var step = 1; step <= 3; step++)
        {
            TemporaryStepData.SaveTemporaryStepData(new Game.Model.OneStepData { seed = 555, current_step = step, stepsCounts = 8 });
        }

        // Puts the player on step 3, so the acknowledgement of step 3 is up to date and covers the
        // three stored steps.
        _s.Data.SetPlayerCurrentSteps(3);
        Send(report);
        _s.Settle();

        Assert.Empty(TemporaryStepData.GetTemporaryStepDataBySeed(555));
    }

    /// <summary>
    /// Maps a test's report name to the server call it stands for. A name without a case of its own
    /// falls through to the flight, so a misspelt name would send a flight instead of failing.
    /// </summary>
    private void Send(string report)
    {
        switch (report)
        {
            case "ordinary":
                _s.ServerManager.PostRunOneStepData(null);
                break;
            case "end":
                _s.ServerManager.PostRunEndStepData(null);
                break;
            case "plane":
                _s.ServerManager.PostRunPlaneStepData(null);
                break;
            case "gift":
                _s.ServerManager.PostRunGiftCardStepData(null);
                break;
            case "resend":
                _s.ServerManager.PostRunOneStepTempData(null);
                break;
            default:
                _s.ServerManager.PostGotoNextScene(null);
                break;
        }
    }
}
