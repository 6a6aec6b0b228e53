/*
 * Plays a landed cell's reward from landing to step report against a server started for each test.
 * Most tests roll to a cell, overwrite its reward with known figures and pass it to the main
 * screen through Land; a dialog then opens, a claim or a finished video changes the balance in
 * DataManager, and one step report goes out. Time moves only as the session runs frames or
 * seconds, so the waits are chosen to fall just before or after a dialog's own timings.
 * DataManager, GameManager and DialogBaseController are reached through static members, so they
 * are read only after the session has reached the map scene. The later tests cover the end of the
 * map, real die rolls and the video that brings dice.
 */
using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game.Board;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;
using RingRoll.Host;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>A landed cell's reward, shown, multiplied after a video, flown in and reported, against the real server.</summary>
public sealed class RewardFlowTests
{
    private const string PlainDialog = "RewardsDialog Variant";
    private const string MultiplierDialog = "RewardsMultipleDialog Variant";

    private static readonly DesktopHostOptions ShortVideos = new() { VideoSeconds = 0.5f };

    [Fact]
    public async Task A_coin_cell_of_200_opens_the_plain_dialog_credits_200_flies_six_coins_and_reports_once()
    {
        await using var server = await GameServerFixture.StartAsync();
        server.HoldNextStepReply();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        // Writing the reward over the landed cell makes the expected figures independent of the
        // map the server dealt.
        var cell = game.LandNextRoll().WithReward(BrickType.GOLD, BrickRewardType.CHIP1, 200f, 2f);
        var chips = DataManager.Instance.GetPlayerChips();

        Land(game, cell);
        game.RunSeconds(0.3);
        Assert.NotNull(game.Host.Find(PlainDialog));
        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal("200", game.Host.Label("TextCount"));

        // Taken before the claim, so that Skip(before) below leaves only the reports the claim
        // itself caused.
        var before = game.Web.Count(MainScreenPlay.StepPath);
        game.Press("ButtonGet");
        // The balance is checked while the coins are still in the air: the credit comes with the
        // press and does not wait for the flight to end.
        Assert.Equal(chips + 200, DataManager.Instance.GetPlayerChips());
        Assert.Null(game.Host.Find(PlainDialog));
        Assert.Equal(6, game.FlyPieces(MainUIController.GoldPieceName));

        game.RunSeconds(1.3);
        Assert.Equal(0, game.FlyPieces(MainUIController.GoldPieceName));
        game.UntilStepsAcknowledged();
        var reports = game.Web.To(MainScreenPlay.StepPath).Skip(before).ToList();
        Assert.Single(reports);
        Assert.Equal(0, reports[0].LastStepFlag("is_watch_ad"));
    }

    [Fact]
    public async Task A_dollar_cell_offers_the_exit_after_a_second_and_a_half_and_exit_credits_it_in_green()
    {
        await using var server = await GameServerFixture.StartAsync();
        server.HoldNextStepReply();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var cell = game.LandNextRoll().WithReward(BrickType.DOLLAR, BrickRewardType.CASH2, 0.3f, 2f);
        var money = DataManager.Instance.GetPlayerMoney();

        Land(game, cell);
        // The exit button is due at 1.5 s. It must be missing at 1.4 s and present 0.2 s later, at
        // 1.6 s.
        game.RunSeconds(1.4);
        Assert.NotNull(game.Host.Find(MultiplierDialog));
        Assert.Null(game.Host.Find("ButtonExit"));
        Assert.Equal("0.3", game.Host.Label("TextCount"));
        Assert.Equal(RewardsBaseController.MoneyTextColor, game.Host.Find("TextCount")!.GetComponent<RingRoll.Engine.UI.Text>()!.color);

        game.RunSeconds(0.2);
        Assert.NotNull(game.Host.Find("ButtonExit"));
        game.Press("ButtonExit");
        // 0.3 has no exact binary form, so the sum is compared to five decimals and not for
        // equality.
        Assert.Equal(money + 0.3f, DataManager.Instance.GetPlayerMoney(), 5);
        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal(6, game.FlyPieces(MainUIController.DollarPieceName));
        game.UntilStepsAcknowledged();
        Assert.Equal(0, LastStepWatchedAd(game));
    }

    [Fact]
    public async Task Get_plays_the_video_then_the_wheel_stops_on_x2_and_the_doubled_reward_is_reported_as_watched()
    {
        await using var server = await GameServerFixture.StartAsync();
        server.HoldNextStepReply();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        DataManager.Instance.oneGameFixed.smallDollarRatioCount = 0;
        var cell = game.LandNextRoll().WithReward(BrickType.DOLLAR, BrickRewardType.CASH2, 0.3f, 2f);
        var money = DataManager.Instance.GetPlayerMoney();
        Land(game, cell);
        game.RunSeconds(0.5);

        game.Press("ButtonGet");
        // The press only queues a request under the dialog's video key; the wheel starts when the
        // video has ended.
        Assert.Contains(RewardsMultipleDialogController.VideoKey, RingRoll.Game.Ads.AndroidAdsManager.Singleton.WaitingKeys);
        game.WatchVideoToTheEnd();
        var wheel = game.Host.Find("Wheel")!.GetComponent<RingRoll.Engine.Animation.Animator>()!;
        Assert.True(wheel.enabled);
        Assert.Equal("MultipleX2", wheel.currentStateName);
        // With Get disabled and the exit gone, the reward cannot be claimed a second time while
        // the wheel turns.
        Assert.False(game.Host.Find("ButtonGet")!.GetComponent<RingRoll.Engine.UI.Button>()!.interactable);
        Assert.Null(game.Host.Find("ButtonExit"));

        // Counted from the end of the video, the label still shows the plain 0.3 at 3.9 s and the
        // doubled 0.3 × 2 = 0.6 at 4.1 s, which places the change at about four seconds.
        game.RunSeconds(3.9);
        Assert.Equal("0.3", game.Host.Label("TextCount"));
        game.RunSeconds(0.2);
        Assert.Equal("0.6", game.Host.Label("TextCount"));

        // The wheel has come to rest with the X2 cell under the pointer.
        var turned = RingRoll.Engine.MathUtil.Rad2Deg * 2f * MathF.Atan2(wheel.transform.localRotation.Z, wheel.transform.localRotation.W);
        var rest = RingRoll.Game.Content.Dialogs.MultiplierWheel.RestAngle(RingRoll.Game.Content.Dialogs.MultiplierWheel.CellOf(2f));
        // Brings the difference into 0 to 360, since % keeps the sign of a negative number. A
        // wheel 0.2 degrees short gives -0.2, then 359.8; the smaller of 359.8 and 360 - 359.8 is
        // the true gap of 0.2.
        var off = (((turned - rest) % 360f) + 360f) % 360f;
        Assert.True(Math.Min(off, 360f - off) < 0.5f, $"the wheel rests {off} degrees off the X2 cell");

        // Nothing is pressed after the spin: by 3.9 + 0.2 + 1.1 = 5.2 s after the video the dialog
        // has credited the reward and closed by itself.
        game.RunSeconds(1.1);
        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal(money + 0.6f, DataManager.Instance.GetPlayerMoney(), 5);
        game.UntilStepsAcknowledged();
        Assert.Equal(1, LastStepWatchedAd(game));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(0.5f)]
    [InlineData(float.NaN)]
    public async Task A_multiplier_below_one_or_not_a_number_pays_the_plain_reward_after_a_video(float ratio)
    {
        await using var server = await GameServerFixture.StartAsync();
        server.HoldNextStepReply();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        DataManager.Instance.oneGameFixed.coinRatioCount = 0;
        var cell = game.LandNextRoll().WithReward(BrickType.GOLD, BrickRewardType.CHIP2, 1000f, ratio);
        var chips = DataManager.Instance.GetPlayerChips();
        Land(game, cell);
        game.RunSeconds(0.5);

        game.Press("ButtonGet");
        game.WatchVideoToTheEnd();
        // The 5.2 s a full spin needs until the dialog has closed, as timed in the doubled-reward
        // test.
        game.RunSeconds(5.2);

        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal(chips + 1000, DataManager.Instance.GetPlayerChips());
        game.UntilStepsAcknowledged();
        // The flag stays 0 although a video was played, because the reward was not multiplied.
        Assert.Equal(0, LastStepWatchedAd(game));
    }

    [Fact]
    public async Task Coins_of_1234_at_one_and_a_half_show_1_9k_and_credit_1851()
    {
        await using var server = await GameServerFixture.StartAsync();
        server.HoldNextStepReply();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        DataManager.Instance.oneGameFixed.coinRatioCount = 0;
        // 1234 × 1.5 = 1851. The label rounds to one decimal of a thousand, so 1234 reads 1.2k and
        // 1851 reads 1.9k, while the credit keeps the full 1851.
        var cell = game.LandNextRoll().WithReward(BrickType.GOLD, BrickRewardType.CHIP2, 1234f, 1.5f);
        var chips = DataManager.Instance.GetPlayerChips();
        Land(game, cell);
        game.RunSeconds(0.5);
        Assert.Equal("1.2k", game.Host.Label("TextCount"));

        game.Press("ButtonGet");
        game.WatchVideoToTheEnd();
        Assert.Equal("MultipleX1_5", game.Host.Find("Wheel")!.GetComponent<RingRoll.Engine.Animation.Animator>()!.currentStateName);
        game.RunSeconds(4.1);
        Assert.Equal("1.9k", game.Host.Label("TextCount"));
        game.RunSeconds(1.1);

        Assert.Equal(chips + 1851, DataManager.Instance.GetPlayerChips());
    }

    [Fact]
    public async Task A_video_that_ends_after_the_reward_was_taken_changes_nothing_and_reports_nothing_more()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var cell = game.LandNextRoll().WithReward(BrickType.GOLD, BrickRewardType.CHIP2, 1000f, 3f);
        Land(game, cell);
        game.RunSeconds(1.6);
        // The component is fetched while the dialog is open, because after the exit it can no
        // longer be found by name, yet the late call needs it.
        var dialog = game.Host.Find(MultiplierDialog)!.GetComponent<RewardsMultipleDialogController>()!;
        var before = game.Web.Count(MainScreenPlay.StepPath);

        game.Press("ButtonExit");
        var wheel = dialog.multipleCellGroupController!.m_Animator!;
        // Stands for the video's callback arriving after the claim, when the dialog has already
        // paid out.
        game.Step("the video's reward arrives late", dialog.StartMultipleAnimation);
        // Longer than the 5.2 s of a full spin and payout, so a spin started by mistake would have
        // had time to send its report.
        game.RunSeconds(6);

        Assert.False(wheel.enabled);
        Assert.False(dialog.IsSpinning);
        // The cell's multiplier is 3, so a ratio still at 1 shows that the late call did not apply
        // it. The single extra report counted below is the exit's own claim.
        Assert.Equal(1f, dialog.m_RewardsBaseController!.ratio);
        Assert.Equal(before + 1, game.Web.Count(MainScreenPlay.StepPath));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    public async Task The_last_cells_reward_taken_or_empty_sends_the_end_of_map_report_and_the_board_is_rebuilt(float amount)
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        // The seed identifies the map; a changed seed is how the test knows that the server's next
        // map has replaced this one.
        var seed = DataManager.Instance.oneGameData.mapseed;
        var cell = WalkToTheLastCell(game);

        cell.WithReward(BrickType.GOLD, BrickRewardType.CHIP1, amount, 1f);
        Land(game, cell, "the piece lands on the last cell");
        game.Host.RunFrames(20);
        if (amount > 0f)
        {
            game.Press("ButtonGet");
        }
        else
        {
            // An amount of 0 opens no dialog, so there is nothing to press and the end-of-map
            // report must go out unprompted.
            Assert.Null(game.Host.Find(PlainDialog));
        }

        game.Until("the next map arrives", () => DataManager.Instance.oneGameData.mapseed != seed);
        game.Host.RunFrames(2);
        Assert.True(DataManager.Instance.GetPlayerCurrentPosition() < OneGameBrickCellData.LastCellIndex);
        Assert.Equal(0, DataManager.Instance.GetPlayerCurrentSteps());
        // The model's position and the piece on the board are kept separately; they agree only if
        // the board was rebuilt for the new map.
        Assert.Equal(DataManager.Instance.GetPlayerCurrentPosition(), GameManager.Instance!.playerComponent!.brickIndex);
        Assert.True(GameManager.Instance.IsCanRollDice());
    }

    [Fact]
    public async Task A_roll_through_the_die_button_opens_the_landed_cells_reward_and_its_claim_is_acknowledged()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();

        for (var roll = 0; roll < 20; roll++)
        {
            // A roll needs all of these at once: a board that accepts it, a piece at rest, no open
            // dialog and a visible die button. The wait also takes up whatever the previous pass
            // left running after its continue.
            game.UntilAnswering("a roll can start", () => GameManager.Instance is { } b && b.IsCanRollDice() && b.playerComponent!.status == 0 && DialogBaseController.Top is null && game.Host.Find("ButtonDice") is not null);
            var data = DataManager.Instance;
            // Works out the landing cell before the press, capped at the last cell. Cell indexes
            // start at 1 and the list at 0: from position 4 with 3 steps, to is 7 and the cell is
            // list item 6.
            var to = Math.Min(data.GetPlayerCurrentPosition() + data.GetNextPlayerStepsCounts(), OneGameBrickCellData.LastCellIndex);
            var landing = data.GetAllMapData()[to - 1];
            // The "is ... or ..." pattern binds tighter than &&, so both types must also have the
            // NORMAL show type and an amount above zero. Other cells are passed over and the loop
            // rolls again.
            var rewarded = landing.type is BrickType.GOLD or BrickType.DOLLAR && landing.rewardShowType == BrickRewardShowType.NORMAL && landing.rewardAmount > 0f;
            var steps = game.Web.Count(MainScreenPlay.StepPath);
            var seed = data.oneGameData.mapseed;
            game.Press("ButtonDice");
            if (!rewarded)
            {
                continue;
            }

            game.Until("the landed cell's reward opens", () => DialogBaseController.Top is { } top && top.gameObject.GetComponent<RewardsBaseController>() is not null, maxSeconds: 10);
            var reward = DialogBaseController.Top!.gameObject.GetComponent<RewardsBaseController>()!;
            // Same object, not merely equal values: the dialog must work on the map's own cell.
            Assert.Same(landing, reward.brickCellData);
            Assert.Equal(to, landing.index);
            Assert.Equal(landing.rewardAmount, reward.value);
            // No report may leave while the dialog is open; the step is sent by the claim.
            Assert.Equal(steps, game.Web.Count(MainScreenPlay.StepPath));

            // Waits for three things together: the dialog is closed, exactly one more report was
            // sent, and the store of unacknowledged steps is empty. The test presses no button
            // itself, so the claim has to happen within this wait.
            game.UntilAnswering("the claim is acknowledged", () => DialogBaseController.Top is null && game.Web.Count(MainScreenPlay.StepPath) == steps + 1 && RingRoll.Game.Net.TemporaryStepData.GetTemporaryStepData().Count == 0);
            if (to < OneGameBrickCellData.LastCellIndex)
            {
                Assert.Equal(to, data.GetPlayerCurrentPosition());
            }
            else
            {
                // A claim on the last cell ends the map: the next map starts the piece again from its start.
                game.Until("the next map arrives", () => data.oneGameData.mapseed != seed);
                Assert.True(data.GetPlayerCurrentPosition() < OneGameBrickCellData.LastCellIndex, $"the piece stayed on cell {data.GetPlayerCurrentPosition()} after the last cell's claim");
            }

            return;
        }

        // Reached only when no pass met a rewarded cell, so that such a run fails instead of
        // passing without having checked anything.
        Assert.Fail("no reward cell was met in twenty rolls");
    }

    [Theory]
    [InlineData(RingRoll.Engine.Platform.Key.Space)]
    [InlineData(RingRoll.Engine.Platform.Key.Enter)]
    public async Task While_a_window_is_open_neither_the_die_button_nor_its_keys_roll(RingRoll.Engine.Platform.Key key)
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var dice = DataManager.Instance.baseGameData.GetDiceCount();
        game.Press("ButtonMenu");
        Assert.NotNull(DialogBaseController.Top);

        // Calls the handler directly, as the open window could otherwise keep a press from
        // reaching it; the handler itself must refuse. The key press that follows tests the other
        // way in.
        game.Step("the die is asked for", () => game.MainScreen().OnDiceClick());
        game.Host.Input.Press(key);
        // Gives a roll wrongly started time to show in the dice count or the steps.
        game.RunSeconds(3);
        Assert.True(GameManager.Instance!.IsCanRollDice());
        Assert.Equal(dice, DataManager.Instance.baseGameData.GetDiceCount());
        Assert.Equal(0, DataManager.Instance.GetPlayerCurrentSteps());

        game.Host.Input.Press(RingRoll.Engine.Platform.Key.Escape);
        game.Host.RunFrames(2);
        Assert.Null(DialogBaseController.Top);
        // The counter-check: the same key does start a roll once the window is closed, so it was
        // the window that held it back before.
        game.Host.Input.Press(key);
        game.Host.RunFrames(2);
        Assert.False(GameManager.Instance.IsCanRollDice());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task The_video_for_dice_shows_the_tip_when_no_chance_is_left_and_otherwise_brings_dice(int chances)
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var dice = DataManager.Instance.baseGameData;
        // Leaves the player without dice, which hides the die button. These are the client's
        // values alone; the server keeps its own counts, which return with the video's reward.
        dice.diceExtra = 0;
        dice.diceLifeStemp = RingRoll.Game.Net.ServerManager.Instance.serverTime;
        dice.watchAdLeftTimes = chances;
        game.Host.RunFrames(3);
        Assert.Null(game.Host.Find("ButtonDice"));

        game.Press("ButtonVideoAddRoll");
        if (chances == 0)
        {
            // With no chance left the press must end in the tip, with no video started.
            Assert.Equal(LanguageHelper.GetString("TipsAdsTimesOut"), ViewManager.Instance!.tipsController!.text!.text);
            Assert.False(game.Native.Desktop.IsVideoPlaying);
            return;
        }

        game.WatchVideoToTheEnd();
        game.Until("the dice arrive", () => dice.GetDiceCount() > 0);
        // The server's own count: a new player's ten extra dice and the video's five.
        Assert.Equal(9, dice.watchAdLeftTimes);
        // The client had 0 extra dice and 3 chances, so 15 and 9, not 5 and 2, show that the
        // server's answer replaces the local values instead of being added to them.
        Assert.Equal(15, dice.diceExtra);
    }

    [Fact]
    public async Task An_empty_reward_on_the_last_cell_ends_the_map_without_a_dialog()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var seed = DataManager.Instance.oneGameData.mapseed;
        var cell = WalkToTheLastCell(game);

        cell.WithReward(BrickType.GOLD, BrickRewardType.CHIP1, 0f, 1f);
        Land(game, cell, "the piece lands on the last cell");
        // One frame is enough to show a dialog opened by the landing; the report that ends the map
        // then goes out without any press.
        game.Host.RunFrame();
        Assert.Null(game.Host.Find(PlainDialog));
        game.Until("the next map arrives", () => DataManager.Instance.oneGameData.mapseed != seed);
        Assert.True(DataManager.Instance.GetPlayerCurrentPosition() < OneGameBrickCellData.LastCellIndex);
        Assert.Equal(0, DataManager.Instance.GetPlayerCurrentSteps());
    }

    /// <summary>Hands the landing cell to the main screen, as the piece's last hop does.</summary>
    private static void Land(PlayerSession game, OneGameBrickCellData cell, string what = "the piece lands") =>
        game.Step(what, () => game.MainScreen().OnBrickCellTrigger(cell, 0));

    /// <summary>
    /// Rolls on until the piece stands on the map's last cell and gives that cell, not yet landed on; every
    /// cell on the way reports itself as an empty one and is acknowledged before the next roll.
    /// </summary>
    private static OneGameBrickCellData WalkToTheLastCell(PlayerSession game)
    {
        while (true)
        {
            var cell = game.LandNextRoll();
            // The last cell is returned before its step is reported, so that the caller can still
            // set its reward. Reporting it here would end the map first.
            if (cell.index == OneGameBrickCellData.LastCellIndex)
            {
                return cell;
            }

            // Passing null reports a step without a reward. These tests skip the landing itself,
            // so without this call the step would go unreported.
            game.Step("an empty cell reports itself", () => RingRoll.Game.Net.ServerManager.Instance.PostRunOneStepData(null));
            game.UntilStepsAcknowledged();
        }
    }

    /// <summary>The "is_watch_ad" flag of the last step in the last step report the game sent.</summary>
    private static int LastStepWatchedAd(PlayerSession game) =>
        game.Web.To(MainScreenPlay.StepPath)[^1].LastStepFlag("is_watch_ad");
}
