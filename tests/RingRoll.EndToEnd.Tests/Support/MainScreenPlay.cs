using RingRoll.Game.Board;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>The player's steps on the main screen: a roll's landing, the reward dialogs, a watched video.</summary>
public static class MainScreenPlay
{
    public const string StepPath = "/api/map/next";
    public const string FlyPath = "/api/map/fly_next_map";

    public static MainUIController MainScreen(this PlayerSession game) =>
        ViewManager.Instance?.mainUIController as MainUIController ?? throw new InvalidOperationException("no main screen");

    /// <summary>
    /// Moves the piece as the next roll of the map's queue does (a die paid, the cells hopped, the step counted)
    /// and gives the landing cell, which the caller then hands to the main screen.
    /// </summary>
    public static OneGameBrickCellData LandNextRoll(this PlayerSession game)
    {
        var data = DataManager.Instance;
        var die = data.GetNextPlayerStepsCounts();
        Assert.True(die > 0, "the map's queue of results is used up");
        Assert.True(data.baseGameData.CostDiceCount(1), "no die to pay");
        data.SetOneStepData("all", 0);
        var to = Math.Min(data.GetPlayerCurrentPosition() + die, OneGameBrickCellData.LastCellIndex);
        data.SetPlayerCurrentPosition(to);
        data.SetPlayerCurrentSteps();
        var cell = data.GetAllMapData()[to - 1];
        cell.index = to;
        return cell;
    }

    /// <summary>A landing cell given the reward a test needs; the server settles the step with its own.</summary>
    public static OneGameBrickCellData WithReward(this OneGameBrickCellData cell, BrickType type, BrickRewardType kind, float amount, float ratio)
    {
        cell.type = type;
        cell.rewardType = kind;
        cell.rewardAmount = amount;
        cell.rewardRatio = ratio;
        cell.rewardShowType = BrickRewardShowType.NORMAL;
        cell.isFixedRatio = false;
        return cell;
    }

    /// <summary>The fly pieces on the main screen's canvas whose names start with the prefix.</summary>
    public static int FlyPieces(this PlayerSession game, string prefix)
    {
        var canvas = game.MainScreen().maincanvas!.transform;
        var n = 0;
        for (var i = 0; i < canvas.childCount; i++)
        {
            var child = canvas.GetChild(i).gameObject;
            if (child.name.StartsWith(prefix, StringComparison.Ordinal) && !child.IsDestroyed)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>Lets the simulated video run to its end and closes it, as the player does to get the reward.</summary>
    public static void WatchVideoToTheEnd(this PlayerSession game)
    {
        game.Until("the video plays", () => game.Native.Desktop.IsVideoPlaying, maxSeconds: 2);
        game.Until("the video has ended", () => game.Host.Label("VideoCountdown") is { } text && !char.IsDigit(text[0]), maxSeconds: 50);
        game.Press("VideoCloseButton");
        game.Until("the video's close is reported", () => !game.Native.Desktop.IsVideoPlaying && RingRoll.Game.Ads.AndroidAdsManager.Singleton.WaitingKeys.Count == 0, maxSeconds: 1);
    }

    /// <summary>
    /// A flag of the last step of a step report's body: "data" holds a JSON array of the pending steps, each a
    /// JSON text of its own.
    /// </summary>
    public static int LastStepFlag(this RecordedRequest report, string flag)
    {
        using var body = System.Text.Json.JsonDocument.Parse(report.Body);
        var data = body.RootElement.GetProperty("data");
        var list = data.ValueKind == System.Text.Json.JsonValueKind.String ? System.Text.Json.JsonDocument.Parse(data.GetString()!) : null;
        var steps = list?.RootElement ?? data;
        var last = steps[steps.GetArrayLength() - 1];
        using var step = System.Text.Json.JsonDocument.Parse(last.ValueKind == System.Text.Json.JsonValueKind.String ? last.GetString()! : last.GetRawText());
        var value = step.RootElement.GetProperty(flag).GetInt32();
        list?.Dispose();
        return value;
    }

    /// <summary>
    /// Plays on until the condition holds, taking every window a landing opens the plain way, as a player who
    /// never watches a video does: GET on the plain reward, NO THANKS once the multiplier, fruit or gift-card dialog
    /// offers it, GO at the airport when the coins suffice, a spin of the slot machine and its exit, LATER on the
    /// rating prompt, OK on the stand-ins.
    /// </summary>
    public static void UntilAnswering(this PlayerSession game, string what, Func<bool> condition, double maxSeconds = 100)
    {
        var start = game.Host.Clock.MonotonicSeconds;
        while (game.Host.Clock.MonotonicSeconds - start < maxSeconds)
        {
            if (condition())
            {
                return;
            }

            if (DialogBaseController.Top is { } top && PlainChoice(top) is { } button)
            {
                game.Press(button);
                continue;
            }

            game.Host.RunFrameWaitingForWork();
        }

        Assert.Fail($"not reached within {maxSeconds} s of game time: {what}");
    }

    private static string? PlainChoice(DialogBaseController top)
    {
        string? Shown(string name) => top.transform.FindDeep(name) is { } t && t.gameObject.activeInHierarchy ? name : null;
        string? Pressable(string name) => top.transform.FindDeep(name)?.gameObject.GetComponent<RingRoll.Engine.UI.Button>() is { interactable: true } b && b.gameObject.activeInHierarchy ? name : null;
        return top.gameObject.name switch
        {
            "LoadingDialog Variant" or "AlertDialog Variant" => null,
            "RewardsDialog Variant" => Shown("ButtonGet"),
            "RewardsMultipleDialog Variant" or "FruitRewardsDialog Variant" => Shown("ButtonExit"),
            "GiftCardGetDialog Variant" => Shown("ExitBtn"),
            "SlotsDialog Variant" => Pressable("ButtonSpin") ?? Shown("ButtonExit"),
            "AirportDialog Variant" => Shown("ButtonGo") ?? Shown("ButtonGotIt"),

            // A new map of the first three asks for a rating; the player says later.
            "RateGuideDialog Variant" => Shown("ButtonLater"),
            _ => Shown("ButtonClose"),
        };
    }

    /// <summary>
    /// Holds the server's answer to the next step report for a moment, so that a test reads the balance the claim
    /// credited before the reply replaces it with the server's own figures, however slowly the machine runs.
    /// </summary>
    public static void HoldNextStepReply(this GameServerFixture server) =>
        server.Fail(StepPath, RingRoll.Server.Faults.FaultKind.Delay, count: 1, holdMilliseconds: 1500);

    public static void UntilStepsAcknowledged(this PlayerSession game) =>
        game.Until("the steps are acknowledged", () => RingRoll.Game.Net.TemporaryStepData.GetTemporaryStepData().Count == 0);
}
