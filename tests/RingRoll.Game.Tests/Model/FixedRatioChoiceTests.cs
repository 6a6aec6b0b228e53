using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

/// <summary>
/// Which pre-drawn multiplier a reward takes: the once-more reward by its own kind and amount, the normal
/// one by its own, and the coin fallback only for a once-more reward once the coin multipliers run out.
/// Each list holds one value of its own so the list taken shows in the result.
/// </summary>
public sealed class FixedRatioChoiceTests : IDisposable
{
    private const float Untouched = 9;
    private readonly GameTestHost _game = new(GameTestHostOptions.GameState);

    public void Dispose() => _game.Dispose();

    public static TheoryData<string, BrickRewardType, float, BrickRewardType, float, bool, int, float, float, int[]> Draws => new()
    {
        // case, reward kind, reward amount, once-more kind, once-more amount, once more?, pending of each list,
        // reward ratio, once-more ratio, pending left (coin, big dollar, small dollar)
        { "once-more coins beside a dollar reward", BrickRewardType.CASH1, 0.1f, BrickRewardType.CHIP1, 0, true, 1, Untouched, 7, [0, 1, 1] },
        { "once-more big dollars beside a coin reward", BrickRewardType.CHIP1, 0.1f, BrickRewardType.CASH1, 0.9f, true, 1, Untouched, 3, [1, 0, 1] },
        { "once-more small dollars beside a big dollar reward", BrickRewardType.CASH1, 0.9f, BrickRewardType.CASH1, 0.1f, true, 1, Untouched, 5, [1, 1, 0] },
        { "big dollar reward beside a small once-more", BrickRewardType.CASH2, 0.9f, BrickRewardType.CASH2, 0.1f, false, 1, 3, Untouched, [1, 0, 1] },
        { "once-more coins after the coin multipliers ran out", BrickRewardType.CHIP2, 0, BrickRewardType.CHIP2, 0, true, 0, Untouched, 1.2f, [0, 0, 0] },
        { "a coin reward after the coin multipliers ran out", BrickRewardType.CHIP2, 0, BrickRewardType.CHIP2, 0, false, 0, Untouched, Untouched, [0, 0, 0] },
        { "a big dollar reward after its multipliers ran out", BrickRewardType.CASH3, 0.9f, BrickRewardType.NONE, 0, false, 0, Untouched, Untouched, [0, 0, 0] },
        { "a small dollar reward after its multipliers ran out", BrickRewardType.CASH3, 0.1f, BrickRewardType.NONE, 0, false, 0, Untouched, Untouched, [0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(Draws))]
    public void A_reward_takes_the_multiplier_of_its_own_kind_and_amount(
        string draw, BrickRewardType rewardKind, float rewardAmount, BrickRewardType onceMoreKind, float onceMoreAmount,
        bool onceMore, int pending, float rewardRatio, float onceMoreRatio, int[] left)
    {
        _game.Data.userInfo.dollarDiv = 0.5f;
        var f = _game.Data.oneGameFixed;
        f.rewardCoinsRatioList = ["7"];
        f.rewardBigChipsRatioList = ["3"];
        f.rewardSmallChipsRatioList = ["5"];
        f.coinRatioCount = f.bigDollarRatioCount = f.smallDollarRatioCount = pending;
        f.chipsRatioBak = 1.2f;
        var cell = new OneGameBrickCellData
        {
            rewardType = rewardKind,
            rewardAmount = rewardAmount,
            onceMoreType = onceMoreKind,
            onceMoreAmount = onceMoreAmount,
            rewardRatio = Untouched,
            onceMoreRatio = Untouched,
        };

        cell.CheckAndRefreshFixedRatio(onceMore);

        Assert.True(
            (rewardRatio, onceMoreRatio) == (cell.rewardRatio, cell.onceMoreRatio),
            $"{draw}: ratios {cell.rewardRatio}, {cell.onceMoreRatio}");
        Assert.Equal(left, new[] { f.coinRatioCount, f.bigDollarRatioCount, f.smallDollarRatioCount });
    }
}
