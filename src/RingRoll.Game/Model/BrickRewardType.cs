namespace RingRoll.Game.Model;

/// <summary>The kind of a cell's reward; CHIP kinds pay coins, CASH kinds pay dollars.</summary>
public enum BrickRewardType
{
    NONE = 1,
    CHIP1 = 2,
    CHIP2 = 3,
    CHIP3 = 4,

    /// <summary>The coin reward of a plane cell.</summary>
    CHIP4 = 5,
    CASH1 = 6,
    CASH2 = 7,

    /// <summary>The dollar reward of a plane cell.</summary>
    CASH3 = 8,
    GIFT = 9,
    FRUIT = 10,
}
