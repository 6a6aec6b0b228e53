/*
 * Checks how a brick cell draws its once-more reward and its multipliers from the lists in
 * oneGameFixed. A test fills the lists and their pending counts by hand, calls a CheckAndRefresh
 * method on a cell, then reads both the cell and the counts. The cell is not handed that data; it
 * reaches it through the running host, which therefore has to exist first. A pending count tells
 * how many entries at the end of its list are still to be drawn.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class FixedDrawTests : IDisposable
{
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    private OneGameFixedData Fixed => _game.Data.oneGameFixed;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The next entry sits at list length minus pending count: 3 - 2 = 1 gives "m1", then 3 - 1 = 2
    /// gives "n3". A cash kind takes its amount off onceMoreAmountList, while a chip kind looks it
    /// up in coinAwardDic.
    /// </summary>
    [Fact]
    public void Once_more_kinds_are_taken_from_the_pending_end_of_the_list()
    {
        Fixed.onceMoreRewardTypeList = ["n1", "m1", "n3"];
        Fixed.onceMoreRewardCount = 2;
        Fixed.onceMoreAmountList = [0.05f];
        Fixed.coinAwardDic["n3"] = 300;
        var cell = new OneGameBrickCellData();

        cell.CheckAndRefreshFixedOnceMore();
        Assert.Equal((true, BrickRewardType.CASH1, 0.05f), (cell.isFixedOnceMore, cell.onceMoreType, cell.onceMoreAmount));
        Assert.Empty(Fixed.onceMoreAmountList);

        cell.CheckAndRefreshFixedOnceMore();
        Assert.Equal((BrickRewardType.CHIP3, 300f), (cell.onceMoreType, cell.onceMoreAmount));

        // At a count of 0 the flag is cleared and the count does not go negative.
        cell.CheckAndRefreshFixedOnceMore();
        Assert.False(cell.isFixedOnceMore);
        Assert.Equal(0, Fixed.onceMoreRewardCount);
    }

    [Fact]
    public void A_dollar_once_more_without_pending_amounts_is_worth_nothing()
    {
        Fixed.onceMoreRewardTypeList = ["m2"];
        Fixed.onceMoreRewardCount = 1;
        var cell = new OneGameBrickCellData { onceMoreAmount = 9 };

        cell.CheckAndRefreshFixedOnceMore();

        Assert.Equal((BrickRewardType.CASH2, 0f), (cell.onceMoreType, cell.onceMoreAmount));
    }

    [Fact]
    public void A_count_beyond_the_list_draws_no_kind_instead_of_failing()
    {
        Fixed.onceMoreRewardTypeList = ["n1"];
        Fixed.onceMoreRewardCount = 3;
        var cell = new OneGameBrickCellData { onceMoreAmount = 4 };

        // The index would be 1 - 3 = -2, so no kind is found; the old amount stays, yet the count
        // still drops by one.
        cell.CheckAndRefreshFixedOnceMore();

        Assert.Equal((BrickRewardType.NONE, 4f, 2), (cell.onceMoreType, cell.onceMoreAmount, Fixed.onceMoreRewardCount));
    }

    [Fact]
    public void Coin_multipliers_come_from_the_coin_list_then_the_fallback_for_once_more()
    {
        Fixed.rewardCoinsRatioList = ["1.5", "2.5"];
        Fixed.coinRatioCount = 1;
        Fixed.chipsRatioBak = 1.2f;
        var cell = new OneGameBrickCellData { rewardType = BrickRewardType.CHIP2, onceMoreType = BrickRewardType.CHIP1, rewardRatio = 9, onceMoreRatio = 9 };

        cell.CheckAndRefreshFixedRatio(false);
        Assert.Equal((true, 2.5f, 0), (cell.isFixedRatio, cell.rewardRatio, Fixed.coinRatioCount));

        // No coin multiplier is pending now, so the normal reward keeps the 2.5 it already had.
        cell.CheckAndRefreshFixedRatio(false);
        Assert.Equal(2.5f, cell.rewardRatio);

        cell.CheckAndRefreshFixedRatio(true);
        Assert.Equal(1.2f, cell.onceMoreRatio);
    }

    /// <summary>
    /// An amount equal to dollarDiv counts as big: 0.5 takes index 2 - 1 = 1 of the big list, 3,
    /// and 0.49 takes index 3 - 1 = 2 of the small list, 6.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 3f, 0, 1)]
    [InlineData(0.49f, 6f, 1, 0)]
    public void Dollar_multipliers_split_at_the_big_dollar_line(float amount, float expected, int bigLeft, int smallLeft)
    {
        _game.Data.userInfo.dollarDiv = 0.5f;
        Fixed.rewardBigChipsRatioList = ["2", "3"];
        Fixed.bigDollarRatioCount = 1;
        Fixed.rewardSmallChipsRatioList = ["4", "5", "6"];
        Fixed.smallDollarRatioCount = 1;
        var cell = new OneGameBrickCellData { rewardType = BrickRewardType.CASH1, rewardAmount = amount };

        cell.CheckAndRefreshFixedRatio(false);

        Assert.Equal(expected, cell.rewardRatio);
        Assert.True(cell.isFixedRatio);
        Assert.Equal((bigLeft, smallLeft), (Fixed.bigDollarRatioCount, Fixed.smallDollarRatioCount));
    }

    [Fact]
    public void Without_pending_dollar_multipliers_nothing_changes()
    {
        var cell = new OneGameBrickCellData { onceMoreType = BrickRewardType.CASH2, onceMoreAmount = 1, onceMoreRatio = 7 };

        cell.CheckAndRefreshFixedRatio(true);

        Assert.Equal((false, 7f), (cell.isFixedRatio, cell.onceMoreRatio));
    }
}
