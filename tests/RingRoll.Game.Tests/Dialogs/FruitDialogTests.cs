/*
 * Drives two fruit windows through a test host: the rewards dialog, which spins to a multiple and
 * credits fruits, and the collection, where a full set is exchanged for chips. The constructor
 * seeds a full grape set, Open prepares the rewards dialog, and engine time is then run by hand so
 * that checks fall just before and just after a moment. The exchange test picks a scripted reply
 * before it taps, then compares balance, panel text and tip.
 */
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The fruit cell's dialog after a video, and the collection's exchange replies, on scripted replies.</summary>
public sealed class FruitDialogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has its own host
    /// and Dispose ends it.
    /// </summary>
    private readonly GameTestHost _s = new(GameTestHostOptions.Endpoints);

    public FruitDialogTests()
    {
        // The set starts exactly full, 15 of 15. That lets the exchange button start enabled and
        // makes 15 the base for the counts after a video: a multiple of 4 gives 19, and -2 counts
        // as 1 and gives 16.
        _s.Data.fruitList.Add(new FruitBaseData { type = FruitType.Grape, current_counts = 15, need_counts = 15, reward_type = 1, reward_counts = 100000 });
    }

    public void Dispose() => _s.Dispose();

    /// <summary>The video's multiple: 4 stops on the wheel's first cell; one below 1 counts as 1, never as no fruit.</summary>
    [Theory]
    [InlineData(4, "MultipleX1_5", "x4", 4)]
    [InlineData(3, "MultipleX3", "x3", 3)]
    [InlineData(2, "MultipleX2", "x2", 2)]
    [InlineData(1, "MultipleX1", "x1", 1)]
    [InlineData(0, "MultipleX1", "x1", 1)]
    [InlineData(-2, "MultipleX1", "x1", 1)]
    public void A_watched_video_spins_to_the_multiple_and_adds_that_many_fruits(int multiple, string state, string label, int added)
    {
        var dialog = Open(FruitType.Grape, multiple);

        dialog.StartMultipleAnimation();
        Assert.Equal(state, dialog.multipleCellGroupController.m_Animator!.currentStateName);
        Assert.False(dialog.buttonGet.interactable);
        // The label must still read x1 at 3.9 seconds and show the result at 4.1, which pins the
        // end of the spin to about four seconds.
        _s.Engine.RunSeconds(3.9);
        Assert.Equal("x1", _s.Engine.Label("TextCount"));
        _s.Engine.RunSeconds(0.2);
        Assert.Equal(label, _s.Engine.Label("TextCount"));
        _s.Engine.RunSeconds(1.0);

        // About 5.1 seconds after the start the dialog has closed without a click, and the step
        // has been reported exactly once.
        Assert.Null(_s.Engine.Find("FruitRewardsDialog Variant"));
        Assert.Equal(15 + added, _s.Data.GetFruitDataByType(FruitType.Grape).current_counts);
        Assert.Equal(1, _s.Data.oneGameData.stepData.is_watch_ad);
        Assert.Single(_s.Requests, r => r.url.EndsWith("/api/map/next", StringComparison.Ordinal));
    }

    [Fact]
    public void The_exit_is_offered_after_a_second_and_a_half_and_a_video_takes_it_away_again()
    {
        var dialog = Open(FruitType.Grape, 3);
        _s.Engine.RunSeconds(1.4);
        Assert.Null(_s.Engine.Find("ButtonExit"));
        // The checks at 1.4 and 1.6 seconds bracket the moment the exit appears.
        _s.Engine.RunSeconds(0.2);
        Assert.NotNull(_s.Engine.Find("ButtonExit"));

        dialog.StartMultipleAnimation();
        _s.Engine.RunFrame();
        Assert.Null(_s.Engine.Find("ButtonExit"));
    }

    [Fact]
    public void A_kind_outside_the_nine_keeps_the_icon_as_laid_out()
    {
        var dialog = Open(FruitType.Grape, 2);
        var laidOut = Resources.Load<Sprite>(FruitRewardsDialogController.IconPath(FruitType.Grape)!);
        Assert.Same(laidOut, dialog.imageRewardType1.sprite);

        // The second call runs on a dialog already showing the grape icon, so a kind without an
        // icon must leave that sprite alone while still recording the kind.
        dialog.InitWithData((FruitType)999, 2);

        Assert.Same(laidOut, dialog.imageRewardType1.sprite);
        Assert.Equal((FruitType)999, dialog.fruitType);
    }

    /// <summary>
    /// Columns are the reply's name, the tip expected, the chips afterwards and the held count as
    /// the panel shows it. Chips start at 5, so 5 means untouched and 100005 means the 100000
    /// reward arrived.
    /// </summary>
    public static TheoryData<string, string?, long, string> ExchangeReplies => new()
    {
        { "refused connection", null, 5, "15/" },
        { "refusal", FruitCell.RefusedTips, 5, "15/" },
        { "fruits not a list", null, 5, "15/" },
        { "balance unreadable", null, 5, "15/" },
        { "exchanged", null, 100005, "0/" },
    };

    [Theory]
    [MemberData(nameof(ExchangeReplies))]
    public void An_exchange_reply_changes_the_balance_and_the_panel_only_when_it_was_carried_out(string reply, string? tip, long chips, string shown)
    {
        _s.Data.userInfo.balanceDic = Reply.Map(("chips", 5), ("money", 0.5));
        var fruits = Reply.List(Reply.Map(("order", 104), ("current_count", 0), ("need_count", 15), ("reward_type", 1), ("reward_count", 100000)));
        // The two malformed replies each spoil one half and keep the other valid: one offers
        // 100005 chips with fruits as text, the other a good fruit list with unreadable chips.
        // Either one applied by halves would show in the balance or in the panel.
        _s.Scripted!.Responder = reply switch
        {
            "refused connection" => _ => ScriptedWebClient.Refused,
            "refusal" => _ => ScriptedWebClient.Json(Reply.Map(("code", 1401), ("msg", "FruitNotEnough"))),
            "fruits not a list" => _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("balance", Reply.Map(("chips", 100005), ("money", 0.5))), ("fruits", "none")))),
            "balance unreadable" => _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("balance", Reply.Map(("chips", "lots"), ("money", 0.5))), ("fruits", fruits)))),
            _ => _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("balance", Reply.Map(("chips", 100005), ("money", 0.5))), ("fruits", fruits)))),
        };
        Common.CreateFromTemplate(FruitMainDialogController.Template);
        _s.Engine.RunFrames(2);
        var grape = GameObject.Find("panel_putao")!.GetComponent<FruitCell>()!;
        Assert.True(grape.reward_get.interactable);

        _s.Engine.ClickAt(grape.reward_get.rectTransform!.GetWorldRect().center);
        _s.Settle();

        Assert.Equal(tip, _s.Tip);
        Assert.Equal(chips, _s.Data.GetPlayerChips());
        Assert.Equal(shown, grape.current_counts.text);
        Assert.Equal(shown == "0/", !grape.reward_get.interactable);
        if (shown == "0/")
        {
            // The set is short again: a tap on its greyed button says how many are missing instead of nothing.
            _s.Engine.ClickAt(grape.reward_get.rectTransform!.GetWorldRect().center);
            _s.Settle();
            // The reply left 0 of 15, so 15 are missing; the chips stay as the exchange left them.
            Assert.Equal("Collect 15 more to exchange this set!", _s.Tip);
            Assert.Equal(chips, _s.Data.GetPlayerChips());
        }
    }

    /// <summary>
    /// Sets the dialog's data before its first frame, then runs that frame, so the times in the
    /// tests count from a dialog already initialised.
    /// </summary>
    private FruitRewardsDialogController Open(FruitType type, int multiple)
    {
        var dialog = Common.CreateFromTemplate(FruitRewardsDialogController.Template)!.GetComponent<FruitRewardsDialogController>()!;
        dialog.InitWithData(type, multiple);
        _s.Engine.RunFrame();
        return dialog;
    }
}
