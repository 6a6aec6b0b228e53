/*
 * Pins how OneGameBrickCellData turns one positional reply entry into a board cell. Entries pass
 * through Reply.List first, so Parse sees whole numbers as long and fractions as double, the shape
 * the decoder delivers. The theories cover the tag and code table, the longer slot and plane
 * entries, gift and fruit cells, and entries that must throw. The last two check the helpers that
 * map a tag to a reward kind, and a kind to its multiplier rule and currency.
 */
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Model;

public sealed class OneGameBrickCellDataTests
{
    /// <summary>
    /// Positions are tag, amount, brick code and ratio, so ["n2", 500, 1, 1.5] gives GOLD, CHIP2,
    /// 500 and 1.5. Code 1000 under tag n0 takes its reward from positions 5 to 7 instead: 200, 2,
    /// "n" becomes CHIP4 with amount 200 and ratio 2. The unknown tag zz clears the whole cell
    /// although code 1 means GOLD elsewhere, while an unknown letter at position 7 clears just the
    /// reward kind and keeps 7 and 1.
    /// </summary>
    public static TheoryData<object?[], BrickType, BrickRewardType, float, float, BrickRewardShowType> Entries => new()
    {
        { ["", 0, 0, 0], BrickType.NONE, BrickRewardType.NONE, 0f, 0f, BrickRewardShowType.NORMAL },
        { ["normal", 0, 2, 0], BrickType.DOLLAR, BrickRewardType.NONE, 0f, 0f, BrickRewardShowType.NORMAL },
        { ["normal", 0, 1, 0], BrickType.GOLD, BrickRewardType.NONE, 0f, 0f, BrickRewardShowType.NORMAL },
        { ["normal", 0, 1003, 0], BrickType.SLOTS, BrickRewardType.NONE, 0f, 0f, BrickRewardShowType.NORMAL },
        { ["normal", 0, 77, 0], BrickType.NONE, BrickRewardType.NONE, 0f, 0f, BrickRewardShowType.NORMAL },
        { ["n2", 500, 1, 1.5], BrickType.GOLD, BrickRewardType.CHIP2, 500f, 1.5f, BrickRewardShowType.NORMAL },
        { ["n3", "300", "1", "2"], BrickType.GOLD, BrickRewardType.CHIP3, 300f, 2f, BrickRewardShowType.NORMAL },
        { ["m2", 0.2, 2, 3], BrickType.DOLLAR, BrickRewardType.CASH2, 0.2f, 3f, BrickRewardShowType.NORMAL },
        { ["m1", 0.1, 1003, 2], BrickType.SLOTS, BrickRewardType.CASH1, 0.1f, 2f, BrickRewardShowType.SLOTS },
        { ["n0", 0, 1000, 0, "x", 200, 2, "n"], BrickType.PLANE, BrickRewardType.CHIP4, 200f, 2f, BrickRewardShowType.SLOTS },
        { ["n0", 0, 1000, 0, "x", 0.5, 3, "m"], BrickType.PLANE, BrickRewardType.CASH3, 0.5f, 3f, BrickRewardShowType.SLOTS },
        { ["n0", 0, 1000, 0, "x", 7, 1, "?"], BrickType.PLANE, BrickRewardType.NONE, 7f, 1f, BrickRewardShowType.SLOTS },
        { ["n0", 0, 5, 0], BrickType.NONE, BrickRewardType.NONE, 0f, 0f, BrickRewardShowType.NORMAL },
        { ["zz", 9, 1, 9], BrickType.NONE, BrickRewardType.NONE, 0f, 0f, BrickRewardShowType.NORMAL },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void Entries_decode_by_tag_and_code(object?[] entry, BrickType type, BrickRewardType reward, float amount, float ratio, BrickRewardShowType show)
    {
        var cell = OneGameBrickCellData.Parse(Reply.List(entry));

        Assert.Equal(type, cell.type);
        Assert.Equal(reward, cell.rewardType);
        Assert.Equal(amount, cell.rewardAmount, 5);
        Assert.Equal(ratio, cell.rewardRatio, 5);
        Assert.Equal(show, cell.rewardShowType);
    }

    [Theory]
    [InlineData(1, BrickRewardType.CASH2, 0.05f, 3f)]
    [InlineData(0, BrickRewardType.NONE, 0f, 0f)]
    public void A_slot_cell_carries_its_once_more_reward(int present, BrickRewardType kind, float amount, float ratio)
    {
        // Position 5 flags whether the once-more reward exists, and positions 6 to 8 hold its tag,
        // amount and ratio. With flag 0 the same trailing values must be ignored, leaving NONE, 0
        // and 0.
        var cell = OneGameBrickCellData.Parse(Reply.List("n0", 0, 1003, 0, "onemore", present, "m2", 0.05, 3));

        Assert.Equal(BrickType.SLOTS, cell.type);
        Assert.Equal(BrickRewardShowType.SLOTS, cell.rewardShowType);
        Assert.Equal(kind, cell.onceMoreType);
        Assert.Equal(amount, cell.onceMoreAmount, 5);
        Assert.Equal(ratio, cell.onceMoreRatio, 5);
    }

    [Fact]
    public void Gift_and_fruit_cells_keep_their_kind()
    {
        var gift = OneGameBrickCellData.Parse(Reply.List("g", 2, 0, 0));
        // A fruit entry keeps its fruit code at position 2 and its ad multiple at position 3,
        // while a gift entry keeps its card type at position 1.
        var fruit = OneGameBrickCellData.Parse(Reply.List("f", 0, 105, 3));

        Assert.Equal((BrickType.GIFTCARD, 2), (gift.type, gift.giftCardType));
        Assert.Equal((BrickType.FRUIT, FruitType.Watermelon, 3), (fruit.type, fruit.fruitType, fruit.fruitAdRewardMultiple));
    }

    /// <summary>
    /// Length is judged by what the entry promises: a plane without its letter is refused, and so
    /// is a slot whose flag is 1 but whose amount and ratio are missing. The fruit row fails
    /// because its multiple must be whole, although 1.5 is a legal ratio in a coin entry.
    /// </summary>
    public static TheoryData<object?[]> Malformed => new()
    {
        { ["n1", 100, 1] },
        { ["n1", "lots", 1, 1] },
        { ["", 0, "x", 0] },
        { ["n0", 0, 1000, 0, "x", 200] },
        { ["n0", 0, 1003, 0, "onemore", 1, "m2"] },
        { ["f", 0, 105, 1.5] },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void An_entry_too_short_or_unparsable_is_refused(object?[] entry) =>
        Assert.Throws<ReplyFormatException>(() => OneGameBrickCellData.Parse(Reply.List(entry)));

    [Theory]
    [InlineData("n1", BrickRewardType.CHIP1)]
    [InlineData("n2", BrickRewardType.CHIP2)]
    [InlineData("n3", BrickRewardType.CHIP3)]
    [InlineData("m1", BrickRewardType.CASH1)]
    [InlineData("m2", BrickRewardType.CASH2)]
    [InlineData("", BrickRewardType.NONE)]
    [InlineData("normal", BrickRewardType.NONE)]
    [InlineData(null, BrickRewardType.NONE)]
    public void Reward_tags_name_reward_kinds(string? tag, BrickRewardType expected) =>
        Assert.Equal(expected, OneGameBrickCellData.GetRewardTypeWithString(tag));

    [Theory]
    [InlineData(BrickRewardType.NONE, false, GameResourceType.NONE)]
    [InlineData(BrickRewardType.CHIP1, false, GameResourceType.CHIPS)]
    [InlineData(BrickRewardType.CHIP2, true, GameResourceType.CHIPS)]
    [InlineData(BrickRewardType.CHIP4, true, GameResourceType.CHIPS)]
    [InlineData(BrickRewardType.CASH1, true, GameResourceType.MONEY)]
    [InlineData(BrickRewardType.CASH3, true, GameResourceType.MONEY)]
    [InlineData(BrickRewardType.GIFT, true, GameResourceType.NONE)]
    public void Multipliers_and_currencies_follow_the_reward_kind(BrickRewardType kind, bool multiple, GameResourceType currency)
    {
        // The true argument asks about the once-more reward. Holding that at NONE must give false
        // and NONE in all rows, so code that read rewardType for both questions would fail on
        // CHIP2.
        var cell = new OneGameBrickCellData { rewardType = kind, onceMoreType = BrickRewardType.NONE };

        Assert.Equal(multiple, cell.EnableMultiple(false));
        Assert.Equal(currency, cell.GetGameResuourceType(false));
        Assert.False(cell.EnableMultiple(true));
        Assert.Equal(GameResourceType.NONE, cell.GetGameResuourceType(true));
    }
}
