using RingRoll.Server.Game;

namespace RingRoll.Server.Tests;

/// <summary>Dice are counted and spent exactly as the game counts them, or the dice display would jump.</summary>
public sealed class DiceStateTests
{
    [Theory]
    // max, cd, extra, stamp age, spend, ok, extra after, stamp age after
    [InlineData(5, 600, 2, 3000, 3, true, 0, 2400)]
    [InlineData(5, 600, 0, 1000, 1, true, 0, 400)]
    [InlineData(5, 600, 0, 400, 1, false, 0, 400)]
    [InlineData(5, 0, 1, 9999, 2, false, 1, 9999)]
    // A full store whose stamp is older than it takes to fill: spending starts from full, not from the old stamp.
    [InlineData(5, 600, 0, 10000, 1, true, 0, 2400)]
    [InlineData(5, 600, 1, 99999, 3, true, 0, 1800)]
    public void Spending_takes_extra_dice_first_then_moves_the_stamp(int max, int cd, int extra, long age, int spend, bool ok, int extraAfter, long ageAfter)
    {
        const long now = 1_000_000;
        var dice = new DiceState { Max = max, Cd = cd, Extra = extra, LifeStamp = now - age };

        Assert.Equal(ok, dice.Cost(spend, now));
        Assert.Equal(extraAfter, dice.Extra);
        Assert.Equal(now - ageAfter, dice.LifeStamp);
    }
}
