/*
 * Checks that a video reward applied while the board cannot roll takes the dice totals from the
 * reply as they stand, with none deducted for the roll in progress.
 */
using RingRoll.Game.Seams;

namespace RingRoll.Game.Tests.Model;

public sealed class VideoDiceMidRollTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Dice_won_by_a_video_while_a_roll_is_under_way_are_not_charged_for_that_roll()
    {
        var dice = _game.Data.baseGameData;
        dice.maxHealth = 5;
        dice.cd = 600;
        BoardCallbacks.Current = new RecordingBoard { CanRoll = false };
        // Reply widens these int literals to long, the integer type a decoded reply holds.
        var reply = Reply.Ok(Reply.Map(("opportunity_ad_dice", 2)), ("tag", Reply.Map(("dice_lifestamp", 0), ("dice_extra", 4))));

        Assert.True(dice.OnVideoAddRollSuccess(reply));

        Assert.Equal((4, 2), (dice.diceExtra, dice.watchAdLeftTimes));
    }
}
