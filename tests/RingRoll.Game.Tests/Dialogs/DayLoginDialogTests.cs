/*
 * Plays the daily check-in through its dialog and checks both the screen and the player's data.
 * Open creates the dialog, and a click on ButtonCheckIn sends /api/user/sign. When the server
 * accepts, the dialog closes and a reward dialog follows, and TakeTheReward presses its button to
 * credit the coins. A refusal leaves the check-in dialog open with a retry tip. CheckInOnTwoDays
 * repeats the accepted path, restarting the game a day later each time.
 */
using RingRoll.Game.Dialogs.DayLogin;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The daily check-in against the reference server: days already taken, today's day, paying once.</summary>
public sealed class DayLoginDialogTests : IDisposable
{
    private readonly GameTestHost _game = ServerPlayer.Start();

    public void Dispose() => _game.Dispose();

    private GameTestHost Game => _game;

    [Fact]
    public void On_day_three_two_days_are_received_and_checking_in_pays_day_three_once()
    {
        CheckInOnTwoDays();
        Assert.Equal(2, Game.Data.baseGameData.hassignday);
        Assert.True(Game.Data.baseGameData.cansign);

        Open();
        Assert.True(Cell(1).flagReceived.activeSelf);
        Assert.True(Cell(2).flagReceived.activeSelf);
        Assert.False(Cell(3).flagReceived.activeSelf);
        Assert.Equal("Received", Cell(1).flagReceived.GetComponentInChildren<Engine.UI.Text>()!.text);
        Assert.Equal("Day 3", Cell(3).textDay.text);
        Assert.Equal("400k", Cell(3).textRewards.text);
        Assert.Equal(["Day 1", "10k", "1.2m"], [Cell(1).textDay.text, Cell(1).textRewards.text, Cell(7).textRewards.text]);
        Assert.Equal([3], TodaysCells());
        Assert.NotNull(Game.Find("ButtonCheckIn"));
        Assert.Null(Game.Find("ButtonChecked"));

        var chips = Game.Data.GetPlayerChips();
        // Cleared so that RequestPaths lists only what the check-in itself sends.
        Game.Requests.Clear();
        Game.Click("ButtonCheckIn");
        Game.Until("the check-in dialog closes", () => Game.Find("DayLoginDialog Variant") is null);
        Assert.Equal("400k", Game.Label("TextCount"));
        // The dialog has closed and the reward is on offer, but the balance must not move until it
        // is taken.
        Assert.Equal(chips, Game.Data.GetPlayerChips());
        TakeTheReward();

        // Still a single request after the reward is taken, so the credit happens without a
        // further call to the server.
        Assert.Equal(["/api/user/sign"], Game.RequestPaths);
        Assert.Equal(chips + 400_000, Game.Data.GetPlayerChips());
        Assert.Equal(3, Game.Data.baseGameData.hassignday);
        Assert.False(Game.Data.baseGameData.cansign);

        // Opened again the same day: day 3 carries the mark, no day is today's and only "CHECKED" is offered.
        Open();
        Assert.True(Cell(3).flagReceived.activeSelf);
        Assert.Empty(TodaysCells());
        Assert.Null(Game.Find("ButtonCheckIn"));
        Assert.Equal("CHECKED", LabelOf("ButtonChecked"));
        Game.RunSeconds(0.5);
        // The list was last cleared before the check-in click, so this covers that check-in, the
        // reward and the reopening.
        Assert.DoesNotContain("/api/map/next", Game.RequestPaths);
    }

    [Fact]
    public void A_second_check_in_the_same_day_is_refused_and_pays_nothing()
    {
        Open();
        Game.Click("ButtonCheckIn");
        Game.Until("the first check-in is confirmed", () => Game.Find("DayLoginDialog Variant") is null);
        TakeTheReward();
        var chips = Game.Data.GetPlayerChips();

        // As a second device would, with the day still offered.
        Game.Data.baseGameData.cansign = true;
        // The local flag only makes the button available again; the server still knows the day is
        // taken and decides.
        Open();
        Game.Requests.Clear();
        Game.Click("ButtonCheckIn");
        Game.Until("the refusal arrives", () => Game.Find("Tips") is { activeInHierarchy: true } || Game.VisibleLabels().Contains(DayLoginDialogController.RetryTip));
        // The extra half second gives a late reward dialog or a second request time to appear
        // before the checks.
        Game.RunSeconds(0.5);

        Assert.Equal(["/api/user/sign"], Game.RequestPaths);
        Assert.Contains(DayLoginDialogController.RetryTip, Game.VisibleLabels());
        Assert.Equal(chips, Game.Data.GetPlayerChips());
        Assert.Equal(1, Game.Data.baseGameData.hassignday);
        Assert.NotNull(Game.Find("DayLoginDialog Variant"));
        Assert.Null(Game.Find("RewardsDialog Variant"));
    }

    /// <summary>
    /// Days 8 and 0 lie just outside the week of 1 to 7 and give 0 rather than failing.
    /// </summary>
    [Theory]
    [InlineData(1, 10_000)]
    [InlineData(3, 400_000)]
    [InlineData(7, 1_200_000)]
    [InlineData(8, 0)]
    [InlineData(0, 0)]
    public void Each_day_pays_its_coins_and_a_day_past_the_week_pays_nothing(int day, long coins) =>
        Assert.Equal(coins, DayLoginDialogController.RewardOfDay(day));

    /// <summary>
    /// Works only while the dialog is open, since a cell that is not found makes the call throw.
    /// </summary>
    private DayCellController Cell(int day) => Game.Find("DayCell" + day)!.GetComponent<DayCellController>()!;

    /// <summary>
    /// Today's cell is the one whose imageBg1 is active. An array is returned so that two marked
    /// days, or none, show up in the comparison.
    /// </summary>
    private int[] TodaysCells() => [.. Enumerable.Range(1, 7).Where(d => Cell(d).imageBg1.gameObject.activeSelf)];

    private string? LabelOf(string button) => Game.Find(button)?.GetComponentInChildren<Engine.UI.Text>()?.text;

    private void Open()
    {
        Game.Step("open the check-in", () => Common.CreateFromTemplate(DayLoginDialogController.Template));
        Game.RunSeconds(0.4);
    }

    private void CheckInOnTwoDays()
    {
        // Each pass takes one day's reward and moves on a day, so after two passes two days are
        // received and the third is open. The reward must be taken before the restart.
        for (var day = 0; day < 2; day++)
        {
            Open();
            Game.Click("ButtonCheckIn");
            Game.Until("the check-in is confirmed", () => Game.Find("DayLoginDialog Variant") is null);
            TakeTheReward();
            Game.RestartAfter(days: 1);
        }
    }

    /// <summary>The check-in pays through the plain reward dialog: the coins are credited when it is taken.</summary>
    private void TakeTheReward()
    {
        Game.Until("the reward is offered", () => Game.Find("RewardsDialog Variant") is not null);
        Game.RunSeconds(0.4);
        Game.Click("ButtonGet");
        Game.Until("the reward is taken", () => Game.Find("RewardsDialog Variant") is null);
    }
}
