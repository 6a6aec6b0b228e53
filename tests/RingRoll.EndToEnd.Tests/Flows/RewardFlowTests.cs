using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game.Board;
using RingRoll.Game.Dialogs;
using RingRoll.Game.Model;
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
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var cell = game.LandNextRoll().WithReward(BrickType.GOLD, BrickRewardType.CHIP1, 200f, 2f);
        var chips = DataManager.Instance.GetPlayerChips();

        game.Step("the piece lands", () => game.MainScreen().OnBrickCellTrigger(cell, 0));
        game.RunSeconds(0.3);
        Assert.NotNull(game.Host.Find(PlainDialog));
        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal("200", game.Host.Label("TextCount"));

        var before = game.Web.Count(MainScreenPlay.StepPath);
        game.Press("ButtonGet");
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
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var cell = game.LandNextRoll().WithReward(BrickType.DOLLAR, BrickRewardType.CASH2, 0.3f, 2f);
        var money = DataManager.Instance.GetPlayerMoney();

        game.Step("the piece lands", () => game.MainScreen().OnBrickCellTrigger(cell, 0));
        game.RunSeconds(1.4);
        Assert.NotNull(game.Host.Find(MultiplierDialog));
        Assert.Null(game.Host.Find("ButtonExit"));
        Assert.Equal("0.3", game.Host.Label("TextCount"));
        Assert.Equal(RewardsBaseController.MoneyTextColor, game.Host.Find("TextCount")!.GetComponent<RingRoll.Engine.UI.Text>()!.color);

        game.RunSeconds(0.2);
        Assert.NotNull(game.Host.Find("ButtonExit"));
        game.Press("ButtonExit");
        Assert.Equal(money + 0.3f, DataManager.Instance.GetPlayerMoney(), 5);
        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal(6, game.FlyPieces(MainUIController.DollarPieceName));
        game.UntilStepsAcknowledged();
        Assert.Equal(0, game.Web.To(MainScreenPlay.StepPath)[^1].LastStepFlag("is_watch_ad"));
    }

    [Fact]
    public async Task Get_plays_the_video_then_the_wheel_stops_on_x2_and_the_doubled_reward_is_reported_as_watched()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        DataManager.Instance.oneGameFixed.smallDollarRatioCount = 0;
        var cell = game.LandNextRoll().WithReward(BrickType.DOLLAR, BrickRewardType.CASH2, 0.3f, 2f);
        var money = DataManager.Instance.GetPlayerMoney();
        game.Step("the piece lands", () => game.MainScreen().OnBrickCellTrigger(cell, 0));
        game.RunSeconds(0.5);

        game.Press("ButtonGet");
        Assert.Contains(RewardsMultipleDialogController.VideoKey, RingRoll.Game.Ads.AndroidAdsManager.Singleton.WaitingKeys);
        game.WatchVideoToTheEnd();
        var wheel = game.Host.Find("Wheel")!.GetComponent<RingRoll.Engine.Animation.Animator>()!;
        Assert.True(wheel.enabled);
        Assert.Equal("MultipleX2", wheel.currentStateName);
        Assert.False(game.Host.Find("ButtonGet")!.GetComponent<RingRoll.Engine.UI.Button>()!.interactable);
        Assert.Null(game.Host.Find("ButtonExit"));

        game.RunSeconds(3.9);
        Assert.Equal("0.3", game.Host.Label("TextCount"));
        game.RunSeconds(0.2);
        Assert.Equal("0.6", game.Host.Label("TextCount"));

        // The wheel has come to rest with the X2 cell under the pointer.
        var turned = RingRoll.Engine.MathUtil.Rad2Deg * 2f * MathF.Atan2(wheel.transform.localRotation.Z, wheel.transform.localRotation.W);
        var rest = RingRoll.Game.Content.Dialogs.MultiplierWheel.RestAngle(RingRoll.Game.Content.Dialogs.MultiplierWheel.CellOf(2f));
        var off = (((turned - rest) % 360f) + 360f) % 360f;
        Assert.True(Math.Min(off, 360f - off) < 0.5f, $"the wheel rests {off} degrees off the X2 cell");

        game.RunSeconds(1.1);
        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal(money + 0.6f, DataManager.Instance.GetPlayerMoney(), 5);
        game.UntilStepsAcknowledged();
        Assert.Equal(1, game.Web.To(MainScreenPlay.StepPath)[^1].LastStepFlag("is_watch_ad"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(0.5f)]
    [InlineData(float.NaN)]
    public async Task A_multiplier_below_one_or_not_a_number_pays_the_plain_reward_after_a_video(float ratio)
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        DataManager.Instance.oneGameFixed.coinRatioCount = 0;
        var cell = game.LandNextRoll().WithReward(BrickType.GOLD, BrickRewardType.CHIP2, 1000f, ratio);
        var chips = DataManager.Instance.GetPlayerChips();
        game.Step("the piece lands", () => game.MainScreen().OnBrickCellTrigger(cell, 0));
        game.RunSeconds(0.5);

        game.Press("ButtonGet");
        game.WatchVideoToTheEnd();
        game.RunSeconds(5.2);

        Assert.Null(game.Host.Find(MultiplierDialog));
        Assert.Equal(chips + 1000, DataManager.Instance.GetPlayerChips());
        game.UntilStepsAcknowledged();
        Assert.Equal(0, game.Web.To(MainScreenPlay.StepPath)[^1].LastStepFlag("is_watch_ad"));
    }

    [Fact]
    public async Task Coins_of_1234_at_one_and_a_half_show_1_9k_and_credit_1851()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        DataManager.Instance.oneGameFixed.coinRatioCount = 0;
        var cell = game.LandNextRoll().WithReward(BrickType.GOLD, BrickRewardType.CHIP2, 1234f, 1.5f);
        var chips = DataManager.Instance.GetPlayerChips();
        game.Step("the piece lands", () => game.MainScreen().OnBrickCellTrigger(cell, 0));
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
        game.Step("the piece lands", () => game.MainScreen().OnBrickCellTrigger(cell, 0));
        game.RunSeconds(1.6);
        var dialog = game.Host.Find(MultiplierDialog)!.GetComponent<RewardsMultipleDialogController>()!;
        var before = game.Web.Count(MainScreenPlay.StepPath);

        game.Press("ButtonExit");
        var wheel = dialog.multipleCellGroupController!.m_Animator!;
        game.Step("the video's reward arrives late", dialog.StartMultipleAnimation);
        game.RunSeconds(6);

        Assert.False(wheel.enabled);
        Assert.False(dialog.IsSpinning);
        Assert.Equal(1f, dialog.m_RewardsBaseController!.ratio);
        Assert.Equal(before + 1, game.Web.Count(MainScreenPlay.StepPath));
    }

    [Fact]
    public async Task An_empty_reward_on_the_last_cell_ends_the_map_without_a_dialog()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server, hostOptions: ShortVideos).Start();
        game.UntilMapScene();
        var seed = DataManager.Instance.oneGameData.mapseed;
        OneGameBrickCellData cell;
        while (true)
        {
            cell = game.LandNextRoll();
            if (cell.index == OneGameBrickCellData.LastCellIndex)
            {
                break;
            }

            game.Step("an empty cell reports itself", () => RingRoll.Game.Net.ServerManager.Instance.PostRunOneStepData(null));
            game.UntilStepsAcknowledged();
        }

        cell.WithReward(BrickType.GOLD, BrickRewardType.CHIP1, 0f, 1f);
        game.Step("the piece lands on the last cell", () => game.MainScreen().OnBrickCellTrigger(cell, 0));
        game.Host.RunFrame();
        Assert.Null(game.Host.Find(PlainDialog));
        game.Until("the next map arrives", () => DataManager.Instance.oneGameData.mapseed != seed);
        Assert.True(DataManager.Instance.GetPlayerCurrentPosition() < OneGameBrickCellData.LastCellIndex);
        Assert.Equal(0, DataManager.Instance.GetPlayerCurrentSteps());
    }
}
