/*
 * Drives the fruit dialog and the fruit collection from code and compares labels, client data and
 * the server's counts. The dialog tests walk to a cell with MapWalk and open the dialog on it
 * through Open. The collection tests set fruit counts, on the server through WithFruits or in the
 * client alone, before OpenCollection shows the panels. Data reads the static DataManager, so it
 * is used only after a session has reached its map.
 */
using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>A fruit cell's dialog and the fruit collection, played against the real server.</summary>
public sealed class FruitFlowTests
{
    private const string RewardsTemplate = "Prefabs/UI/FruitRewardsDialog Variant";
    private const string CollectionTemplate = "Prefabs/UI/FruitMainDialog Variant";
    private const string ExchangePath = "/api/fruit/use";

    /// <summary>Seed sequence whose first map's first roll lands on an apple cell with a video multiple of 4.</summary>
    private const long AppleTimesFourFirst = 21;

    private static DataManager Data => DataManager.Instance;

    /// <summary>
    /// Follows the dialog through time: the exit button appears late, the video plays, the spin
    /// ends on x4 and the dialog closes by itself.
    /// </summary>
    [Fact]
    public async Task A_video_on_a_fruit_cell_of_multiple_four_spins_to_x4_and_the_server_adds_four_fruits()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = AppleTimesFourFirst);
        // Shortened videos keep the watching brief; the seed sequence set above decides which cell
        // the first roll meets.
        using var game = new PlayerSession(server, hostOptions: TwoSecondVideos.Options).Start();
        game.UntilMapScene();
        var cell = LandOnTheAppleCell();
        var dialog = Open(game, cell);

        Assert.Equal("x1", game.Host.Label("TextCount"));
        // The exit button is held back at first and is there after 1.6 s.
        Assert.Null(game.Host.Find("ButtonExit"));
        game.RunSeconds(1.6);
        Assert.NotNull(game.Host.Find("ButtonExit"));

        game.Press("ButtonGet");
        game.WatchTheVideo();
        // During the spin the label still reads x1, so the animator's state is what shows that the
        // spin runs. Both ways out are closed meanwhile, which rules out a second reward.
        Assert.Equal("MultipleX1_5", dialog.multipleCellGroupController.m_Animator!.currentStateName);
        Assert.False(dialog.buttonGet.interactable);
        Assert.Null(game.Host.Find("ButtonExit"));
        Assert.Equal("x1", game.Host.Label("TextCount"));

        // The label reads x4 within 4.05 s of the video, and the dialog is gone another 1.05 s
        // later.
        game.RunSeconds(4.05);
        Assert.Equal("x4", game.Host.Label("TextCount"));
        game.RunSeconds(1.05);
        Assert.Null(game.Host.Find("FruitRewardsDialog Variant"));
        // One fruit times the cell's multiple of 4, counted in the client before the server has
        // confirmed it.
        Assert.Equal(4, Data.GetFruitDataByType(FruitType.Apple).current_counts);
        Assert.Equal(1, Data.oneGameData.stepData.is_watch_ad);

        // The server's count is read only after the acknowledgement; earlier it could still be the
        // old one.
        UntilStepAcknowledged(game);
        Assert.Equal(4, server.FruitCount(101));
    }

    /// <summary>
    /// Without the video the multiple of 4 must not apply, so one fruit is added on both sides.
    /// </summary>
    [Fact]
    public async Task No_thanks_takes_one_fruit_and_reports_the_step_without_any_flag()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = AppleTimesFourFirst);
        using var game = new PlayerSession(server, hostOptions: TwoSecondVideos.Options).Start();
        game.UntilMapScene();
        // Raises the step flags beforehand, so that the zeros checked below show a reset and not
        // merely untouched defaults.
        Data.SetOneStepData("all", 1);
        Open(game, LandOnTheAppleCell());

        game.RunSeconds(2.6);
        game.Press("ButtonExit");
        game.Host.RunFrame();

        Assert.Null(game.Host.Find("FruitRewardsDialog Variant"));
        Assert.Equal(1, Data.GetFruitDataByType(FruitType.Apple).current_counts);
        var flags = Data.oneGameData.stepData;
        Assert.Equal([0, 0, 0, 0, 0, 0], new[] { flags.is_watch_ad, flags.onemore_is_watch_ad, flags.is_fixed_reward, flags.is_onemore_fixed, flags.hit_doller_bubble, flags.hit_chips_bubble });
        UntilStepAcknowledged(game);
        Assert.Equal(1, server.FruitCount(101));
    }

    /// <summary>
    /// Walks the whole map without the board, puts a fruit on the last cell and lets the closing
    /// dialog bring the next map.
    /// </summary>
    [Fact]
    public async Task A_fruit_on_the_last_cell_ends_the_map_when_its_dialog_closes()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = AppleTimesFourFirst);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        var seed = Data.oneGameData.mapseed;
        // Each landing short of the last cell is reported at once. The last one leaves the loop
        // unreported, so its report is left to the dialog.
        OneGameBrickCellData cell;
        while ((cell = MapWalk.LandNext()).index != OneGameBrickCellData.LastCellIndex)
        {
            ServerManager.Instance.PostRunOneStepData(null);
        }

        // A map whose last cell holds a fruit.
        (cell.type, cell.fruitType, cell.fruitAdRewardMultiple) = (BrickType.FRUIT, FruitType.Mango, 2);
        Open(game, cell);
        game.RunSeconds(1.6);
        game.Press("ButtonExit");
        game.Until("the next map arrives", () => Data.oneGameData.mapseed != seed);

        // Mango was written into the client's cell only, so the client's count is what is checked.
        // The multiple of 2 does not apply without the video.
        Assert.Equal(1, Data.GetFruitDataByType(FruitType.Mango).current_counts);
        Assert.Equal(28, Data.GetAllMapData().Count);
        Assert.True(Data.GetNextPlayerStepsCounts() > 0, "the new map has a roll to play");
        // Nothing of the finished map may stay stored under its old seed.
        Assert.Empty(TemporaryStepData.GetTemporaryStepDataBySeed(seed));
    }

    [Fact]
    public async Task A_set_short_of_its_goal_shows_its_count_and_its_button_sends_nothing()
    {
        await using var server = await GameServerFixture.StartAsync();
        // Given before the played session starts, so that its data already holds the 7 fruits.
        await WithFruits(server, 101, 7);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        OpenCollection(game);

        var apple = Panel("panel_apple");
        Assert.Equal("7/", apple.current_counts.text);
        Assert.Equal("10", apple.need_counts.text);
        Assert.Equal("50k", apple.reward_counts.text);
        Assert.False(apple.reward_get.interactable);

        // Presses the disabled button all the same; half a second gives a wrongly sent request
        // time to appear.
        game.Press(apple.reward_get);
        game.RunSeconds(0.5);
        Assert.Equal(0, game.Web.Count(ExchangePath));
    }

    /// <summary>
    /// 16 strawberries are held and 15 needed: the exchange leaves 1 and adds 1 to the money, while
    /// the chips stay as they were.
    /// </summary>
    [Fact]
    public async Task A_full_set_is_exchanged_and_the_balance_and_counts_follow_the_server()
    {
        await using var server = await GameServerFixture.StartAsync();
        await WithFruits(server, 103, 16);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        var moneyBefore = Data.GetPlayerMoney();
        var chipsBefore = Data.GetPlayerChips();
        OpenCollection(game);
        var strawberry = Panel("panel_strawberry");
        Assert.Equal(["16/", "15", "1"], new[] { strawberry.current_counts.text, strawberry.need_counts.text, strawberry.reward_counts.text });
        Assert.True(strawberry.reward_get.interactable);

        game.Press(strawberry.reward_get);
        // The label changes once the answer has been taken in, so the checks that follow see the
        // new balance.
        game.Until("the exchange is answered", () => strawberry.current_counts.text == "1/");

        Assert.Equal(1, game.Web.Count(ExchangePath));
        Assert.Equal(moneyBefore + 1f, Data.GetPlayerMoney(), 3);
        Assert.Equal(chipsBefore, Data.GetPlayerChips());
        // With 1 of 15 left, the set is short again and the button must lock.
        Assert.False(strawberry.reward_get.interactable);
        Assert.Equal(1, server.FruitCount(103));
    }

    /// <summary>
    /// The client counts 10 peaches that the server does not know of, which enables the button and
    /// makes the server refuse.
    /// </summary>
    [Fact]
    public async Task An_exchange_the_server_refuses_shows_its_tip_and_changes_nothing()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        var chipsBefore = Data.GetPlayerChips();

        // Peaches the server has not counted yet: the set looks full here only.
        Data.AddUserFruitCountsByType(FruitType.Peach, 10);
        OpenCollection(game);
        var peach = Panel("panel_peach");
        Assert.True(peach.reward_get.interactable);
        game.Press(peach.reward_get);
        // No tip is shown before the refusal, so its appearance marks the answer.
        game.Until("the refusal is shown", () => Tip(game) is not null);

        Assert.Equal(FruitCell.RefusedTips, Tip(game));
        Assert.Equal(chipsBefore, Data.GetPlayerChips());
        // The client may not take the fruits off until the server agrees, so label and data both
        // stay at 10.
        Assert.Equal("10/", peach.current_counts.text);
        Assert.Equal(10, Data.GetFruitDataByType(FruitType.Peach).current_counts);
    }

    /// <summary>
    /// The server needs an account before fruits can be given, so a session is opened and closed
    /// first. Call it before starting the session under test.
    /// </summary>
    private static async Task WithFruits(GameServerFixture server, int kind, int count)
    {
        // A first start makes the account; the fruits are then given to it on the server.
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
        }

        await server.SetFruitsAsync(kind, count);
    }

    /// <summary>
    /// Checks type, fruit and multiple at once, so a change in how maps are made fails here and not
    /// later as a puzzling count.
    /// </summary>
    private static OneGameBrickCellData LandOnTheAppleCell()
    {
        var cell = MapWalk.LandNext();
        Assert.Equal((BrickType.FRUIT, FruitType.Apple, 4), (cell.type, cell.fruitType, cell.fruitAdRewardMultiple));
        return cell;
    }

    /// <summary>
    /// InitWithData comes before the first frame, so the dialog already has its fruit and multiple
    /// when it begins to run.
    /// </summary>
    private static FruitRewardsDialogController Open(PlayerSession game, OneGameBrickCellData cell)
    {
        var dialog = Common.CreateFromTemplate(RewardsTemplate)!.GetComponent<FruitRewardsDialogController>()!;
        dialog.InitWithData(cell.fruitType, cell.fruitAdRewardMultiple);
        game.Host.RunFrame();
        return dialog;
    }

    /// <summary>
    /// Half a second of frames lets the panels fill in before they are read.
    /// </summary>
    private static void OpenCollection(PlayerSession game)
    {
        Common.CreateFromTemplate(CollectionTemplate);
        game.RunSeconds(0.5);
    }

    /// <summary>
    /// Finds the panel by object name; a wrong name ends in a null reference, not in a failed
    /// assertion.
    /// </summary>
    private static FruitCell Panel(string name) =>
        RingRoll.Engine.GameObject.Find(name)!.GetComponent<FruitCell>()!;

    /// <summary>
    /// The seed is read anew at each check, so only steps of the current map are waited for.
    /// </summary>
    private static void UntilStepAcknowledged(PlayerSession game) =>
        game.Until("the step is acknowledged", () => TemporaryStepData.GetTemporaryStepDataBySeed(Data.oneGameData.mapseed).Count == 0);

    /// <summary>
    /// Returns null while no tip exists, so it can serve as a wait condition without asking for the
    /// label of a missing object.
    /// </summary>
    private static string? Tip(PlayerSession game) =>
        game.Host.Find("TipsGroup") is not null ? game.Host.Label("TipsGroup") : null;
}
