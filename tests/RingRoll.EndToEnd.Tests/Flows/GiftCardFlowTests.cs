/*
 * Wins a gift card by walking to a map's first landing, then follows it through its dialog, the
 * card list and the entry button until it is claimed or lapses. A chosen map seed fixes which kind
 * of card is won. The helpers report the landing, store the card from the reply and open the
 * dialog, so the tests begin with one card in the shared player data. Time is moved by running
 * frames or by advancing the simulated clock, which the server reads too, so waits of hours take
 * no real time.
 */
using System.Numerics;
using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>A gift card won on the board, shortened, counted down and claimed, against the real server.</summary>
public sealed class GiftCardFlowTests
{
    private const string LandingTemplate = "Prefabs/UI/GiftCardGetDialog Variant";
    private const string ListTemplate = "Prefabs/UI/GiftCardMainDialog Variant";
    private const string CutPath = "/api/gift/reduct_time";
    private const string ClaimPath = "/api/gift/use";

    /// <summary>Seed sequences whose first map's first roll lands on a gift cell of kind 1, and one of kind 2.</summary>
    private const long KindOneFirst = 6;
    /// <summary>
    /// These values depend on how the server builds maps from the seed. If that changes, the check
    /// of the cell in LandOnTheGiftCell fails first, and new values have to be found.
    /// </summary>
    private const long KindTwoFirst = 23;

    private static DataManager Data => DataManager.Instance;

    /// <summary>
    /// Seed, kind, price, wait, colour in the landing dialog and colour in the list. The two
    /// colours are swapped between the kinds: kind 1 is green then blue, kind 2 blue then green.
    /// </summary>
    public static TheoryData<long, int, string, string, string, string> Kinds => new()
    {
        { KindOneFirst, 1, "$1", "02:00:00", GiftCardLook.Green, GiftCardLook.Blue },
        { KindTwoFirst, 2, "$10", "01d 00:00:00", GiftCardLook.Blue, GiftCardLook.Green },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_won_card_shows_its_price_and_wait_in_one_colour_and_lists_in_the_other(
        long seeds, int kind, string price, string wait, string landingColour, string rowColour)
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = seeds);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        var dialog = LandOnTheGiftCell(game, kind);

        Assert.Equal(price, dialog.textCardPrice.text);
        Assert.Equal(wait, dialog.textCountDown.text);
        Assert.Equal(landingColour, dialog.cardBg.sprite!.Name);
        // The exit button is absent at first and comes after a delay, which is why 1.6 seconds
        // pass before it is pressed.
        Assert.Null(game.Host.Find("ExitBtn"));
        game.RunSeconds(1.6);
        game.Press("ExitBtn");
        game.Host.RunFrame();
        // The range cuts off the folder, leaving "GiftCardGetDialog Variant", the name the object
        // carries in the scene.
        Assert.Null(game.Host.Find(LandingTemplate["Prefabs/UI/".Length..]));

        var row = OpenList(game).Single();
        Assert.Equal(rowColour, row.bg.sprite!.Name);
        Assert.Equal(price, row.cardPrice.text);
        Assert.False(row.loginTips.gameObject.activeSelf);
        Assert.True(row.getCountDown.gameObject.activeSelf);
        Assert.True(row.videoOn.gameObject.activeSelf);
        // While the card waits and cuts remain, the disabled video button, both claim buttons and
        // the expiry countdown are all hidden, checked in that order.
        Assert.Equal([false, false, false, false], new[] { row.videoOff, row.getOn, row.getOff }.Select(b => b.gameObject.activeSelf).Append(row.expCountDown.gameObject.activeSelf));
    }

    /// <summary>
    /// The order matters: the dialog goes at the press, the video plays, and just then is the cut
    /// asked for. The reply must change the card object already held, since anything showing that
    /// card refers to it.
    /// </summary>
    [Fact]
    public async Task The_landing_video_closes_the_dialog_before_anything_is_asked_and_the_cut_reaches_the_held_card()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = KindOneFirst);
        using var game = new PlayerSession(server, hostOptions: TwoSecondVideos.Options).Start();
        game.UntilMapScene();
        LandOnTheGiftCell(game, 1);
        var card = Data.giftCardList.Single();
        var endBefore = card.end_time;

        game.Press("ButtonVideo");
        Assert.Null(game.Host.Find("GiftCardGetDialog Variant"));
        Assert.Equal(0, game.Web.Count(CutPath));
        game.WatchTheVideo();
        game.Until("the cut is answered", () => card.ad_times == 2);

        Assert.Equal(1, game.Web.Count(CutPath));
        // One cut takes 1800 seconds, half an hour, off a kind 1 card's two-hour wait.
        Assert.Equal(endBefore - 1800, card.end_time);
        Assert.Same(card, Data.giftCardList.Single());
    }

    [Fact]
    public async Task A_row_cut_three_times_offers_no_more_videos_and_says_so()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = KindTwoFirst);
        using var game = new PlayerSession(server, hostOptions: TwoSecondVideos.Options).Start();
        game.UntilMapScene();
        LandOnTheGiftCell(game, 2);
        CloseTheLandingDialog(game);
        var row = OpenList(game).Single();
        var card = Data.giftCardList.Single();
        var endBefore = card.end_time;

        // The card starts with three cuts, so the count left after each video is 2, 1 and 0.
        // Waiting for each answer keeps the next press from overtaking it.
        for (var left = 2; left >= 0; left--)
        {
            game.Press(row.videoOn);
            game.WatchTheVideo();
            game.Until("the cut is answered", () => card.ad_times == left);
        }

        // Each cut on a kind 2 card takes six hours: 3 x 21600 = 64800 seconds off a wait of one
        // day.
        Assert.Equal(endBefore - (3 * 6 * 3600), card.end_time);
        Assert.False(row.videoOn.gameObject.activeSelf);
        Assert.True(row.videoOff.gameObject.activeSelf);
        // The disabled-looking button still takes a press, but answers with a tip and sends no
        // fourth request.
        game.Press(row.videoOff);
        Assert.Equal(GiftCardCellController.NoCutsLeftTips, game.Host.Label("TipsGroup"));
        Assert.Equal(3, game.Web.Count(CutPath));
    }

    /// <summary>
    /// The game is left in the background while the card waits; back in front a second before its end,
    /// the clock is walked through the end second in tenths. Whenever the claim button shows, the server's
    /// own clock is already past the end, and the first press is accepted.
    /// </summary>
    [Fact]
    public async Task A_card_is_offered_only_once_the_server_accepts_it_and_the_button_hides_on_the_frame_after_the_last_claim()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = KindOneFirst);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        LandOnTheGiftCell(game, 1);
        CloseTheLandingDialog(game);
        var card = Data.giftCardList.Single();
        // The entry button is built before the list opens, so both countdowns run on the same card
        // and can be compared frame by frame.
        var enter = BuildTheEntryButton(game);
        var row = OpenList(game).Single();

        // The clock's correction is measured on a reply that leaves the server at a third of a second,
        // where the device clock, rounded to whole seconds, runs ahead of the server's in every later second's
        // second half.
        AtFraction(game, 300);
        var answered = false;
        ServerManager.Instance.GetUpdateInfo((_, _) => answered = true);
        game.Until("a reply sets the clock", () => answered);
        Assert.Matches("^01:59:5[0-9]$", enter.countDown.text);

        LeaveTheGameUntil(game, "just before the end", card.end_time - 2);
        // Frames of a tenth of a second make the end second visible in small steps; longer frames
        // could jump over a moment when the button shows too early.
        game.Host.FrameSeconds = 0.1;
        game.Host.RunFrame();
        Assert.Matches("^00:00:0[12]$", row.getCountDown.text);
        Assert.Matches("^00:00:0[12]$", enter.countDown.text);
        Assert.False(enter.redPoint.gameObject.activeSelf);

        var moneyBefore = Data.GetPlayerMoney();
        // Fifty frames of 0.1 seconds give at most five seconds, well past the end two seconds
        // ahead.
        for (var i = 0; i < 50 && !row.getOn.gameObject.activeSelf; i++)
        {
            game.Host.RunFrame();
            // The server's second must be strictly past end_time; being equal to it is still too
            // early for both the button and the red dot.
            Assert.False(row.getOn.gameObject.activeSelf && ServerSecond(game) <= card.end_time, $"claimable at server second {ServerSecond(game)}, ending {card.end_time}");
            Assert.False(enter.redPoint.gameObject.activeSelf && ServerSecond(game) <= card.end_time, "the red dot came before the server's end");
        }

        Assert.True(row.getOn.gameObject.activeSelf, "the card never became claimable");
        Assert.True(enter.redPoint.gameObject.activeSelf);
        Assert.False(enter.countDown.gameObject.activeSelf);
        // Once claimable, the row counts down a new window of about 24 hours in which the card can
        // be claimed.
        Assert.Matches("^expires in 23:59:5[0-9]$", row.expCountDown.text);
        game.Press(row.getOn);
        // A refusal shows a tip, so waiting for either outcome lets the next assertion report it
        // instead of running into the time limit.
        game.Until("the claim is answered", () => Data.giftCardList.Count == 0 || game.Host.Find("TipsGroup") is not null);

        Assert.Null(game.Host.Find("TipsGroup"));
        Assert.Empty(Data.giftCardList);
        Assert.Equal(moneyBefore + 1f, Data.GetPlayerMoney(), 3);
        Assert.Equal(1, game.Web.Count(ClaimPath));
        // The row and the entry button react to the emptied list on their next frame, so one has
        // to run before they are checked.
        game.Host.RunFrame();
        Assert.False(row);
        Assert.False(enter.gameObject.activeSelf);
    }

    [Fact]
    public async Task A_row_whose_window_closes_while_the_list_is_open_goes_and_the_entry_button_drops_the_card()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = KindOneFirst);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        LandOnTheGiftCell(game, 1);
        CloseTheLandingDialog(game);
        var card = Data.giftCardList.Single();
        var row = OpenList(game).Single();

        // The claim window lasts gift_card_get_time seconds from end_time. Coming back three
        // seconds before it closes shows the claim button first, and the four seconds run below
        // pass the close.
        LeaveTheGameUntil(game, "its claim window is about to close", card.end_time + card.gift_card_get_time - 3);
        game.Host.RunFrame();
        Assert.True(row.getOn.gameObject.activeSelf);
        game.RunSeconds(4);

        Assert.False(row);
        // The list removes its row but leaves the card in the player's data; dropping it is the
        // entry button's work. That is why the button is built after this check: earlier, it could
        // have dropped the card already.
        Assert.Same(card, Data.giftCardList.Single());
        var enter = BuildTheEntryButton(game);
        // 200 frames at 60 a second, about 3.3 seconds, is the longest the button may take.
        game.Until("the entry button drops the card", () => Data.giftCardList.Count == 0, maxSeconds: 200 / 60d);
        game.Host.RunFrame();
        Assert.False(enter.gameObject.activeSelf);
    }

    /// <summary>Lands on the map's first cell, a gift cell, as the board does: reports it, keeps the card, opens its dialog.</summary>
    private static GiftCardGetDialogController LandOnTheGiftCell(PlayerSession game, int kind)
    {
        var cell = MapWalk.LandNext();
        // Stops at once if the seed no longer leads to a gift cell of the expected kind, before
        // any later check can fail for a less obvious reason.
        Assert.Equal((BrickType.GIFTCARD, kind), (cell.type, cell.giftCardType));
        GiftCardGetDialogController? dialog = null;
        // The dialog is opened inside the reply because it needs the card's id from the server,
        // and the card must be stored before the dialog is set up with that id. The wait below
        // ends when this has run.
        ServerManager.Instance.PostRunGiftCardStepData((reply, ok) =>
        {
            Assert.True(ok && Convert.ToString(reply["code"], System.Globalization.CultureInfo.InvariantCulture) == "0");
            var info = (Dictionary<string, object?>)((Dictionary<string, object?>)reply["data"]!)["gift_card_info"]!;
            Assert.True(Data.SetGiftCardListData(info));
            dialog = Common.CreateFromTemplate(LandingTemplate)!.GetComponent<GiftCardGetDialogController>()!;
            dialog.InitWithData(cell.giftCardType, Convert.ToInt32(info["id"], System.Globalization.CultureInfo.InvariantCulture));
        });
        game.Until("the gift card is won", () => dialog is not null);
        game.Host.RunFrame();
        return dialog!;
    }

    private static void CloseTheLandingDialog(PlayerSession game)
    {
        game.RunSeconds(1.6);
        game.Press("ExitBtn");
        game.Host.RunFrame();
    }

    private static List<GiftCardCellController> OpenList(PlayerSession game)
    {
        Common.CreateFromTemplate(ListTemplate);
        // The list gets 0.4 seconds to open and fill before its rows are collected.
        game.RunSeconds(0.4);
        return game.Host.Find("GiftCardMainDialog Variant")!.GetComponentsInChildren<GiftCardCellController>();
    }

    /// <summary>The entry button on a screen of its own, as the main screen carries it.</summary>
    private static GiftCardEnterController BuildTheEntryButton(PlayerSession game)
    {
        var screen = UiKit.Window("EntryScreen", null, UiLayers.Screen);
        var button = GiftCardEnterTemplate.Build(screen.transform, "GiftCardEnter", new Vector2(-280f, -520f));
        game.Host.RunFrame();
        return button.GetComponent<GiftCardEnterController>()!;
    }

    /// <summary>Puts the game in the background, moves the clock on to the given second, and brings the game back.</summary>
    private static void LeaveTheGameUntil(PlayerSession game, string when, long unixSecond) =>
        game.Step("leave the game until " + when, () =>
        {
            // Focus is taken away before the clock jumps and given back after it, so the game
            // meets the jump as time spent in the background. The step is the target minus the
            // present time: from 97.5 to second 100 it advances 2.5 seconds.
            game.Host.Runtime.SetFocus(false);
            game.Host.Clock.Advance((unixSecond * 1000d - game.Host.Clock.UnixTimeMilliseconds) / 1000d);
            game.Host.Runtime.SetFocus(true);
        });

    private static void AtFraction(PlayerSession game, int milliseconds)
    {
        // Moves forward to the given fraction of the next second. With the clock at .700 and 300
        // asked for, it advances 1000 + 300 - 700 = 600 milliseconds and stands at .300; the added
        // 1000 keeps the step from being negative.
        var now = game.Host.Clock.UnixTimeMilliseconds;
        game.Host.Clock.Advance((1000 + milliseconds - (now % 1000)) / 1000d);
    }

    /// <summary>The second the server's clock reads now.</summary>
    private static long ServerSecond(PlayerSession game) => game.Host.Clock.UnixTimeMilliseconds / 1000;
}
