/*
 * Tests the main screen on a host that builds it over real managers and a scripted network. Most
 * tests call a handler or click a button, run engine time, then read DialogBaseController.Top for
 * the window on top and StepReports for the step requests sent. Delays are checked from both
 * sides, just before and just after they end. The coin and dollar flights are read as children of
 * the main canvas through Children and Pieces.
 */
using RingRoll.Engine;
using RingRoll.Game.Board;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;
using RingRoll.Game.Menu;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The main screen: which window a landed cell opens, its buttons, what it shows and hides, and the back key.</summary>
public sealed class MainScreenTests : IDisposable
{
    /// <summary>
    /// A fresh host for each test case, since xUnit creates the class anew each time; balances,
    /// windows and recorded requests start over with it.
    /// </summary>
    private readonly MainScreenHost _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// Columns are cell type, reward kind, amount, show type and the window expected, with null for
    /// none. The same CHIP2 cell of 1000 opens the multiple dialog when shown as NORMAL and the
    /// slot machine when shown as SLOTS, while a PLANE cell opens the airport even with SLOTS.
    /// </summary>
    public static TheoryData<BrickType, BrickRewardType, float, BrickRewardShowType, string?> Landings => new()
    {
        { BrickType.GOLD, BrickRewardType.CHIP1, 200f, BrickRewardShowType.NORMAL, "RewardsDialog Variant" },
        { BrickType.DOLLAR, BrickRewardType.CASH2, 0.3f, BrickRewardShowType.NORMAL, "RewardsMultipleDialog Variant" },
        { BrickType.GOLD, BrickRewardType.CHIP2, 1000f, BrickRewardShowType.NORMAL, "RewardsMultipleDialog Variant" },
        { BrickType.GOLD, BrickRewardType.CHIP2, 1000f, BrickRewardShowType.SLOTS, "SlotsDialog Variant" },
        { BrickType.SLOTS, BrickRewardType.NONE, 0f, BrickRewardShowType.SLOTS, "SlotsDialog Variant" },
        { BrickType.PLANE, BrickRewardType.CHIP4, 5000f, BrickRewardShowType.SLOTS, "AirportDialog Variant" },
        { BrickType.GIFTCARD, BrickRewardType.NONE, 0f, BrickRewardShowType.NORMAL, "GiftCardGetDialog Variant" },
        { BrickType.FRUIT, BrickRewardType.NONE, 0f, BrickRewardShowType.NORMAL, "FruitRewardsDialog Variant" },
        { BrickType.NONE, BrickRewardType.NONE, 0f, BrickRewardShowType.NORMAL, null },
    };

    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landed_cell_opens_the_window_of_its_kind(BrickType type, BrickRewardType kind, float amount, BrickRewardShowType show, string? window)
    {
        _screen.Main.OnBrickCellTrigger(MainScreenHost.Cell(type, kind, amount, show), 7);
        _screen.Engine.RunSeconds(0.3);

        var open = DialogBaseController.Top;
        Assert.Equal(window, open?.gameObject.name);
        // Opening a window must not report the step yet; that is left until the reward has been
        // dealt with.
        Assert.Equal(0, _screen.StepReports);
        if (type is BrickType.PLANE or BrickType.GIFTCARD)
        {
            // These two windows are children of the main screen, not top-level objects, so the
            // parent is checked as well as the name.
            Assert.Same(_screen.Main.transform, open!.transform.parent);
        }
    }

    [Fact]
    public void A_coin_cell_without_coins_opens_nothing_and_reports_its_step_at_once()
    {
        // A coin cell with no reward has no window whose closing could report the step, so the
        // report must go out straight away.
        _screen.Main.OnBrickCellTrigger(MainScreenHost.Cell(BrickType.GOLD, BrickRewardType.NONE, 0f), 0);
        _screen.Engine.RunFrame();

        Assert.Null(DialogBaseController.Top);
        Assert.Equal(1, _screen.StepReports);
    }

    [Theory]
    [InlineData("ButtonDayLogin", "DayLoginDialog Variant")]
    public void Each_entry_button_opens_its_window(string button, string window)
    {
        _screen.Engine.Click(button);
        _screen.Engine.RunFrame();

        Assert.Equal(window, DialogBaseController.Top!.gameObject.name);
    }

    [Theory]
    [InlineData("ButtonMenu", null)]
    [InlineData("ButtonChips", "RedeemUI")]
    [InlineData("ButtonMoney", "CashOutUI")]
    [InlineData("ButtonFbBinding", "Facebook")]
    public void The_menu_and_the_balance_and_Facebook_buttons_open_the_menu_on_their_panel(string button, string? panel)
    {
        _screen.Engine.Click(button);
        _screen.Engine.RunSeconds(0.5);

        var menu = DialogBaseController.Top!.GetComponent<MenuContentController>()!;
        Assert.Equal("MenuDialog Variant", menu.gameObject.name);
        // Panels is empty when the menu opens plainly, which gives null; otherwise its last entry
        // must be the panel the button asked for.
        Assert.Equal(panel, menu.Panels.LastOrDefault()?.name);
        Assert.False(menu.fbBindingUI.GetComponent<FacebookBindingUIController>()!.needReplaceUI);
    }

    [Fact]
    public void The_fruit_and_gift_card_windows_open_from_their_buttons()
    {
        _screen.Main.OnFruitClick();
        Assert.Equal("FruitMainDialog Variant", DialogBaseController.Top!.gameObject.name);
        // The first window has to be closed before the second opens, and PressBack runs two frames
        // to let that happen.
        _screen.PressBack();
        _screen.Main.OnGiftCardClick();
        Assert.Equal("GiftCardMainDialog Variant", DialogBaseController.Top!.gameObject.name);
    }

    [Theory]
    [InlineData(true, 3, true, true)]
    [InlineData(false, 3, true, false)]
    [InlineData(false, 7, false, false)]
    public void The_check_in_button_moves_while_a_check_in_waits_and_goes_after_the_seventh_day(bool cansign, int days, bool shown, bool moving)
    {
        _screen.Data.baseGameData.cansign = cansign;
        _screen.Data.baseGameData.hassignday = days;
        // The flags are changed directly in the data with no notification, so the button can only
        // pick them up while frames run.
        _screen.Engine.RunFrames(2);

        var button = _screen.Main.dayLoginButtonAnimationRepeatCtrl!;
        Assert.Equal(shown, button.gameObject.activeSelf);
        // Whether the button moves is read from its animator being enabled. On day 3 without a
        // waiting check-in it is shown but still.
        Assert.Equal(moving, button.m_Animator!.enabled);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_facebook_button_shows_only_while_no_account_is_bound(int bound, bool shown)
    {
        _screen.Data.baseGameData.bind_fb = bound;
        _screen.Engine.RunFrame();

        Assert.Equal(shown, _screen.Main.fbBtn!.gameObject.activeSelf);
    }

    [Fact]
    public void The_rating_prompt_opens_three_tenths_of_a_second_after_a_screen_that_was_asked_for_it()
    {
        // The flag is static and must be set before the screen is built. The host's own screen
        // already exists, so a second one is made to react to it.
        MainUIController.needShowRateGuide = true;
        var screen = Content.Main.MainScreenBuilder.Build();
        // The checks fall at 0.25 and 0.35 seconds, either side of the 0.3 second delay.
        _screen.Engine.RunSeconds(0.25);
        Assert.Null(_screen.Engine.Find("RateGuideDialog Variant"));

        _screen.Engine.RunSeconds(0.1);
        Assert.NotNull(_screen.Engine.Find("RateGuideDialog Variant"));
        Assert.False(MainUIController.needShowRateGuide);
        // The host keeps only its own screen, so this extra one is removed here.
        EngineObject.Destroy(screen.gameObject);
    }

    [Fact]
    public void A_destroyed_main_screen_is_forgotten_by_the_dialog_manager()
    {
        Assert.Same(_screen.Main, _screen.Views.mainUIController);
        EngineObject.Destroy(_screen.Main.gameObject);
        _screen.Engine.RunFrame();

        // Assert.Null looks at the reference itself, so a manager still holding the destroyed
        // screen would fail.
        Assert.Null(_screen.Views.mainUIController);
    }

    [Fact]
    public void No_coins_fly_while_the_main_screen_is_hidden_for_the_flight()
    {
        _screen.Main.gameObject.SetActive(false);
        _screen.Main.PlayGoldFlyAnimation();
        // The screen is shown again before looking, so the check is that no coin was ever created,
        // not that coins were merely hidden.
        _screen.Main.gameObject.SetActive(true);

        Assert.DoesNotContain(Children(), n => n.StartsWith(MainUIController.GoldPieceName, StringComparison.Ordinal));
    }

    [Fact]
    public void Six_dollars_fly_from_their_places_round_the_centre_onto_the_dollar_icon_and_are_gone_after_1_3_seconds()
    {
        _screen.Main.PlayDollarFlyAnimation();
        var pieces = Pieces(MainUIController.DollarPieceName);
        // The exact list fixes both the number and the order of the pieces, so index i below can
        // be used to look up each one's offset.
        Assert.Equal(["Fly_Dollar0", "Fly_Dollar1", "Fly_Dollar2", "Fly_Dollar3", "Fly_Dollar4", "Fly_Dollar5"], pieces.Select(p => p.name));
        for (var i = 0; i < pieces.Count; i++)
        {
            var at = pieces[i].transform.localPosition;
            Assert.Equal(MainUIController.FlyOffsetX[i], at.X, 3);
            Assert.Equal(MainUIController.FlyOffsetY[i], at.Y, 3);
            Assert.InRange(pieces[i].transform.localScale.X, 0.4f, 0.8f);
        }

        _screen.Engine.RunSeconds(1.25);
        var target = _screen.Main.imageDollar!.transform.localPosition;
        // At 1.25 seconds the pieces still exist and lie within one unit of the icon, measured in
        // X and Y only; by 1.35 seconds they are gone.
        Assert.All(Pieces(MainUIController.DollarPieceName), p => Assert.True(System.Numerics.Vector2.Distance(new(p.transform.localPosition.X, p.transform.localPosition.Y), new(target.X, target.Y)) < 1f));
        _screen.Engine.RunSeconds(0.1);
        Assert.Empty(Pieces(MainUIController.DollarPieceName));
    }

    [Fact]
    public void The_check_in_reward_credits_its_coins_flies_them_in_and_reports_no_step()
    {
        var chips = _screen.Data.GetPlayerChips();
        var reward = Common.CreateFromTemplate(RewardsDialogController.Template)!.GetComponent<RewardsBaseController>()!;
        // The dialog is filled directly, without a landed cell, so there is no step for it to
        // report when it closes.
        reward.Init(GameResourceType.CHIPS, 10000f);
        _screen.Engine.RunSeconds(0.3);
        Assert.Equal("10k", _screen.Engine.Label("TextCount"));

        _screen.Engine.Click("ButtonGet");

        Assert.Equal(chips + 10000, _screen.Data.GetPlayerChips());
        Assert.Equal(6, Pieces(MainUIController.GoldPieceName).Count);
        // Runs well past the 1.3 second flight, so a step reported late, after the coins land,
        // would be caught too.
        _screen.Engine.RunSeconds(2);
        Assert.Equal(0, _screen.StepReports);
    }

    [Fact]
    public void The_back_key_closes_a_stand_in_but_never_a_reward_before_it_is_taken()
    {
        _screen.Main.OnMenuClick();
        _screen.Engine.RunFrame();
        _screen.PressBack();
        Assert.Null(DialogBaseController.Top);

        _screen.Main.OnBrickCellTrigger(MainScreenHost.Cell(BrickType.GOLD, BrickRewardType.CHIP1, 200f), 0);
        // The same key that just closed the menu must leave the reward open, and with it the step
        // unreported.
        _screen.PressBack();
        Assert.Equal("RewardsDialog Variant", DialogBaseController.Top!.gameObject.name);
        Assert.Equal(0, _screen.StepReports);
    }

    [Fact]
    public void The_back_key_takes_the_multiplied_reward_plainly_only_once_its_exit_is_offered()
    {
        _screen.Main.OnBrickCellTrigger(MainScreenHost.Cell(BrickType.DOLLAR, BrickRewardType.CASH2, 0.3f), 0);
        // At one second the exit is not offered yet and the key does nothing. After 0.6 more it
        // closes the dialog and sends exactly one step report.
        _screen.Engine.RunSeconds(1f);
        _screen.PressBack();
        Assert.NotNull(DialogBaseController.Top);

        _screen.Engine.RunSeconds(0.6);
        _screen.PressBack();
        Assert.Null(DialogBaseController.Top);
        Assert.Equal(1, _screen.StepReports);
    }

    [Theory]
    [InlineData(1999, false)]
    [InlineData(2000, true)]
    public void The_airport_offers_the_flight_only_to_a_player_with_the_coins_for_it(long chips, bool offered)
    {
        // The price is 2000, so the two rows sit on the boundary: 1999 coins are one short and
        // exactly 2000 are enough.
        _screen.Data.oneGameData.flyNext = 2000;
        _screen.Data.userInfo.balanceDic["chips"] = chips;
        _screen.Main.OnBrickCellTrigger(MainScreenHost.Cell(BrickType.PLANE), 0);
        _screen.Engine.RunSeconds(0.3);

        Assert.Equal(offered, _screen.Engine.Find("ButtonGo") is not null);
    }

    [Fact]
    public void The_flight_hides_the_main_screen_and_opens_the_slot_machine_after_1_8_seconds()
    {
        // Set by hand because the flight is started without landing on a cell first.
        _screen.Main.m_CurrentBrickCellData = MainScreenHost.Cell(BrickType.PLANE);
        _screen.Main.ShowPlaneAnimation();
        _screen.Engine.RunSeconds(1.7);
        Assert.False(_screen.Main.gameObject.activeSelf);
        Assert.Null(_screen.Engine.Find("SlotsDialog Variant"));

        // The main screen is inactive by now, so the timing of the flight has to go on without it
        // for the slot machine to open at 1.8 seconds.
        _screen.Engine.RunSeconds(0.2);
        Assert.NotNull(_screen.Engine.Find("SlotsDialog Variant"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_claim_sounds_the_dialog_the_tap_and_the_coins_unless_sound_is_switched_off(bool soundOn)
    {
        // Switched before the cell is triggered, because opening the dialog already plays a sound.
        AudioHelper.SetSoundsOn(soundOn);
        _screen.Main.OnBrickCellTrigger(MainScreenHost.Cell(BrickType.GOLD, BrickRewardType.CHIP1, 200f), 0);
        _screen.Engine.RunSeconds(0.3);
        _screen.Engine.Click("ButtonGet");

        var played = _screen.Engine.Audio.Played;
        if (soundOn)
        {
            // The whole list is compared, so an extra, missing or reordered sound fails.
            Assert.Equal([AudioHelper.DialogSound, AudioHelper.TapSound, AudioHelper.CoinSound], played);
        }
        else
        {
            Assert.Empty(played);
        }
    }

    /// <summary>
    /// Lists direct children of the canvas whether they are active or not.
    /// </summary>
    private List<string> Children()
    {
        var canvas = _screen.Main.maincanvas!.transform;
        return Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).name).ToList();
    }

    /// <summary>
    /// Leaves out pieces already marked destroyed, so an empty result means they are gone even if
    /// the canvas still lists them.
    /// </summary>
    private List<GameObject> Pieces(string prefix)
    {
        var canvas = _screen.Main.maincanvas!.transform;
        return Enumerable.Range(0, canvas.childCount).Select(i => canvas.GetChild(i).gameObject)
            .Where(g => g.name.StartsWith(prefix, StringComparison.Ordinal) && !g.IsDestroyed).ToList();
    }
}
