/*
 * Checks gift cards from the player's data through to what the windows show. Card and Hold put
 * cards into the shared game data, OpenList or EntryButton then builds the view over them, and
 * Press claims through a real click. Replies from the server are scripted before the request goes
 * out. End times are offsets from Now, which reads the server manager's corrected clock, so
 * running engine time is what makes a card ripen.
 */
using System.Numerics;
using RingRoll.Engine.UI;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The gift-card rows, the landing dialog and the entry button, on scripted replies.</summary>
public sealed class GiftCardDialogTests : IDisposable
{
    /// <summary>
    /// Seconds a finished card stays claimable, given to each card that Card makes. A card that
    /// ended 10 seconds ago can be claimed; one that ended 86410 seconds ago shows nothing.
    /// </summary>
    private const long Window = 86400;

    private readonly GameTestHost _s = new(GameTestHostOptions.Endpoints);

    public GiftCardDialogTests()
    {
        // The time of kind 3 is 86400 + 3600 + 60 + 1 = 90061 seconds, so each field of the
        // countdown reads one: "01d 01:01:01". There is no entry for kind 9, which is why its
        // price comes out as "$0".
        _s.Data.baseGameData.giftCardConfigs.AddRange(
        [
            new GiftCardBaseData { type = 1, price = 0.5f, time = 7200 },
            new GiftCardBaseData { type = 2, price = 5f, time = 86400 },
            new GiftCardBaseData { type = 3, price = 50f, time = 90061 },
        ]);

        // The server's clock and the corrected device clock read the same second.
        _s.ServerManager.serverTime = _s.ServerManager.GetFixedCurrentTime();
    }

    /// <summary>
    /// Read afresh on each use, so it moves on as frames run; the loop in the waiting-row test
    /// depends on that to end.
    /// </summary>
    private long Now => _s.ServerManager.GetFixedCurrentTime();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Columns are server status, seconds until the end, cuts left and the parts shown. With status
    /// 0 the time decides: an end 0 seconds away still waits, and the cuts left only switch the
    /// video button on or off. With status 1 or 2 a passed end makes no claim button appear.
    /// </summary>
    public static TheoryData<int, long, int, string[]> Rows => new()
    {
        { 0, 100, 3, ["getCountDown", "videoOn"] },
        { 0, 100, 0, ["getCountDown", "videoOff"] },
        { 0, 0, 2, ["getCountDown", "videoOn"] },
        { 0, -10, 2, ["expCountDown", "getOn"] },
        { 0, -Window - 10, 2, [] },
        { 1, 100, 3, ["getOff"] },
        { 1, -10, 3, ["getOff"] },
        { 2, -10, 3, [] },
    };

    /// <summary>A row shows what its server status, its time and its cuts left allow, and nothing else.</summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void A_row_shows_the_countdown_and_the_button_its_card_calls_for(int serverStatus, long endIn, int cutsLeft, string[] shown)
    {
        Hold(Card(7, 1, Now + endIn, cutsLeft, serverStatus));

        var row = OpenList().Single();

        string[] parts = ["getCountDown", "expCountDown", "videoOn", "videoOff", "getOn", "getOff"];
        // The names are filtered in the order of the list above, so the expected arrays must keep
        // that order. Parts that should be hidden are checked too, since an extra active one
        // breaks the equality.
        Assert.Equal(shown, parts.Where(p => row.transform.Find(p)!.gameObject.activeSelf));
    }

    /// <summary>
    /// Columns are kind, row colour, landing colour, whether the login tips show, and price. A null
    /// means the layout's own look is expected.
    /// </summary>
    public static TheoryData<int, string?, string?, bool?, string> Kinds => new()
    {
        { 1, GiftCardLook.Blue, GiftCardLook.Green, false, "$0.5" },
        { 2, GiftCardLook.Green, GiftCardLook.Blue, false, "$5" },
        { 3, GiftCardLook.Orange, GiftCardLook.Orange, true, "$50" },
        { 9, null, null, null, "$0" },
    };

    /// <summary>Each kind has its colour in the list and another in the landing dialog; an unknown kind keeps the layout's.</summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_card_is_coloured_by_its_kind_in_the_list_and_in_the_landing_dialog(int kind, string? rowColour, string? landingColour, bool? tipsShown, string price)
    {
        Hold(Card(7, kind, Now + 100, 3));
        var row = OpenList().Single();
        // The row has already been filled when OpenList returns, so its laid-out colour is written
        // here as a constant; the landing dialog's can be read before InitWithData.
        var rowLaidOut = GiftCardLook.Blue;
        Assert.Equal(rowColour ?? rowLaidOut, row.bg.sprite!.Name);
        Assert.Equal(tipsShown ?? true, row.loginTips.gameObject.activeSelf);
        Assert.Equal(price, row.cardPrice.text);

        var dialog = Common.CreateFromTemplate(GiftCardGetDialogController.Template)!.GetComponent<GiftCardGetDialogController>()!;
        var landingLaidOut = dialog.cardBg.sprite!.Name;
        dialog.InitWithData(kind, 7);
        Assert.Equal(landingColour ?? landingLaidOut, dialog.cardBg.sprite!.Name);
        Assert.Equal(price, dialog.textCardPrice.text);
    }

    [Fact]
    public void The_landing_dialog_shows_the_full_wait_of_the_kind_and_it_does_not_count_down()
    {
        var dialog = Common.CreateFromTemplate(GiftCardGetDialogController.Template)!.GetComponent<GiftCardGetDialogController>()!;
        dialog.InitWithData(3, 7);
        // Two seconds pass, yet the text must still be the full 90061 seconds of the kind, not
        // 90059.
        _s.Engine.RunSeconds(2);

        Assert.Equal("01d 01:01:01", dialog.textCountDown.text);
        Assert.Equal(7, dialog.cardID);
    }

    public static TheoryData<string, bool> CutReplies => new()
    {
        { "refused connection", false },
        { "refusal", false },
        { "another card", false },
        { "unreadable", false },
        { "cut", true },
    };

    /// <summary>Only the server's answer for this very card changes it; anything else changes nothing and shows nothing.</summary>
    [Theory]
    [MemberData(nameof(CutReplies))]
    public void A_time_cut_reply_moves_the_card_only_when_it_is_about_that_card(string reply, bool cut)
    {
        // Card 8 ends first, so the sorted list starts as 8, 7. A cut brings card 7 to 100
        // seconds, ahead of card 8's 500, and the list must turn to 7, 8 without the test sorting
        // it again.
        var later = Card(8, 1, Now + 500, 3);
        var card = Card(7, 1, Now + 9000, 3);
        Hold(later, card);
        // The reply about another card is well formed but names 8 while 7 was asked for, so
        // neither card may move. The unreadable one has a valid reducts_remain beside a bad
        // end_time, and the cuts left must stay at 3 all the same.
        _s.Scripted!.Responder = reply switch
        {
            "refused connection" => _ => ScriptedWebClient.Refused,
            "refusal" => _ => ScriptedWebClient.Json(Reply.Map(("code", 1302))),
            "another card" => _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("id", 8), ("end_time", Now + 100), ("reducts_remain", 2)))),
            "unreadable" => _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("id", 7), ("end_time", "soon"), ("reducts_remain", 2)))),
            _ => _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("id", 7), ("end_time", Now + 100), ("reducts_remain", 2)))),
        };
        var updated = new List<UserGiftCardData>();

        GiftCardReduceTime.Ask(7, updated.Add);
        _s.Settle();

        Assert.Equal(cut ? [card] : [], updated);
        Assert.Equal(cut ? (Now + 100, 2) : (Now + 9000, 3), (card.end_time, card.ad_times));
        Assert.Equal(cut ? [7, 8] : [8, 7], _s.Data.giftCardList.Select(c => c.number));
        Assert.Equal((Now + 500, 3), (later.end_time, later.ad_times));
        Assert.Null(_s.Tip);
    }

    [Fact]
    public void A_claim_the_server_refuses_shows_its_tip_and_the_row_stays()
    {
        var card = Card(7, 2, Now - 10, 3);
        Hold(card);
        var row = OpenList().Single();
        _s.Data.userInfo.balanceDic = Reply.Map(("chips", 5), ("money", 1.5));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Map(("code", 1303)));

        Press(row.getOn);
        _s.Settle();

        Assert.Equal(GiftCardCellController.RefusedTips, _s.Tip);
        // The object itself is tested as a condition: true while the row exists, false once it has
        // been destroyed, as the claimed-card test expects.
        Assert.True(row);
        Assert.True(row.getOn.gameObject.activeSelf);
        Assert.Same(card, _s.Data.giftCardList.Single());
        Assert.Equal(1.5f, _s.Data.GetPlayerMoney());
    }

    [Fact]
    public void A_claimed_card_takes_the_money_from_the_reply_and_leaves_the_list()
    {
        Hold(Card(7, 2, Now - 10, 3), Card(8, 1, Now + 50, 3));
        // Card 7 ended 10 seconds ago and card 8 ends in 50, so sorting by end puts the claimable
        // row first.
        var row = OpenList().First();
        _s.Data.userInfo.balanceDic = Reply.Map(("chips", 5), ("money", 1.5));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("chips", 999), ("money", 11.5))));

        Press(row.getOn);
        _s.Settle();

        Assert.False(row);
        Assert.Equal([8], _s.Data.giftCardList.Select(c => c.number));
        // The reply's 999 chips are there to be ignored: the money is replaced by 11.5, while the
        // chips keep the 5 set before the claim.
        Assert.Equal((5L, 11.5f), (_s.Data.GetPlayerChips(), _s.Data.GetPlayerMoney()));
    }

    [Fact]
    public void The_list_says_it_is_empty_instead_of_showing_a_blank_panel_once_the_last_card_is_claimed()
    {
        Hold(Card(7, 2, Now - 10, 3));
        var row = OpenList().Single();
        // Checked before the claim as well, so the note found later must come from the list
        // running empty.
        Assert.Null(_s.Engine.Find("EmptyNote"));
        _s.Scripted!.Responder = _ => ScriptedWebClient.Json(Reply.Ok(Reply.Map(("chips", 999), ("money", 11.5))));

        Press(row.getOn);
        _s.Settle();

        Assert.False(row);
        Assert.NotNull(_s.Engine.Find("EmptyNote"));
        Assert.Contains(_s.Engine.VisibleLabels(), l => l.StartsWith("No gift cards right now.", StringComparison.Ordinal));
    }

    [Fact]
    public void The_entry_button_counts_down_to_the_earliest_card_in_days_and_hides_on_the_frame_after_the_last_card_goes()
    {
        // The later card is added first, so the text proves that the earliest end is used: card 7
        // would read 500 seconds more, "01d 01:09:21".
        Hold(Card(7, 3, Now + 90061 + 500, 3), Card(8, 3, Now + 90061, 3));
        var enter = EntryButton();
        Assert.True(enter.gameObject.activeSelf);
        Assert.Equal("01d 01:01:01", enter.countDown.text);
        Assert.False(enter.redPoint.gameObject.activeSelf);

        // Emptying the list does not touch the button itself; it looks at the list during a frame,
        // so it stays visible until the next one has run.
        _s.Data.giftCardList.Clear();
        Assert.True(enter.gameObject.activeSelf);
        _s.Engine.RunFrame();
        Assert.False(enter.gameObject.activeSelf);
    }

    [Fact]
    public void The_entry_button_starts_hidden_without_a_card()
    {
        Assert.False(EntryButton().gameObject.activeSelf);
    }

    [Fact]
    public void A_waiting_row_counts_down_and_turns_claimable_only_once_its_end_second_is_over()
    {
        var end = Now + 3;
        Hold(Card(7, 1, end, 3));
        var row = OpenList().Single();
        // Four frames to a second, so each countdown value is sampled several times and none is
        // jumped over.
        _s.Engine.FrameSeconds = 0.25;

        var seen = new List<(long Now, bool Claimable, string Text)>();
        while (Now <= end + 3)
        {
            _s.Engine.RunFrame();
            seen.Add((Now, row.getOn.gameObject.activeSelf, row.getCountDown.text));
        }

        // With an end at second 103, a claim button seen at 104 or earlier fails. The next check
        // keeps this one from passing merely because the button never came.
        Assert.DoesNotContain(seen, s => s.Claimable && s.Now <= end + 1);
        Assert.Contains(seen, s => s.Claimable);
        Assert.Contains(seen, s => s.Text == "00:00:00" && !s.Claimable);
        // Distinct keeps the order of first appearance, so the waiting texts must come as 3, 2, 1,
        // 0 with no value missing.
        Assert.Equal(["00:00:03", "00:00:02", "00:00:01", "00:00:00"], seen.Where(s => !s.Claimable).Select(s => s.Text).Distinct());
    }

    private static UserGiftCardData Card(int id, int kind, long end, int cutsLeft, int status = 0) => new()
    {
        number = id,
        type = kind,
        status = status,
        ad_times = cutsLeft,
        end_time = end,
        begin_time = end - 100,
        gift_card_get_time = Window,
    };

    /// <summary>
    /// Sorts after adding, because the tests and the list read the cards in sorted order. Call it
    /// before opening a view.
    /// </summary>
    private void Hold(params UserGiftCardData[] cards)
    {
        _s.Data.giftCardList.AddRange(cards);
        _s.Data.SortUserGiftCardList();
    }

    private List<GiftCardCellController> OpenList()
    {
        Common.CreateFromTemplate(GiftCardMainDialogController.Template);
        _s.Engine.RunFrames(2);
        return _s.Engine.Find("GiftCardMainDialog Variant")!.GetComponentsInChildren<GiftCardCellController>();
    }

    /// <summary>
    /// Builds the button alone in a bare window, with no main screen, and runs one frame so that
    /// its visibility and text are settled before a test reads them.
    /// </summary>
    private GiftCardEnterController EntryButton()
    {
        var screen = UiKit.Window("EntryScreen", null, UiLayers.Screen);
        var button = GiftCardEnterTemplate.Build(screen.transform, "GiftCardEnter", new Vector2(-280f, -520f));
        _s.Engine.RunFrame();
        return button.GetComponent<GiftCardEnterController>()!;
    }

    private void Press(Button button) => _s.Engine.ClickAt(button.rectTransform!.GetWorldRect().center);
}
