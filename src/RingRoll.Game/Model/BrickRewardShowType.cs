namespace RingRoll.Game.Model;

/// <summary>How a cell's reward is presented: a reward dialog or through the slot machine.</summary>
public enum BrickRewardShowType
{
    NORMAL = 1,
    SLOTS = 2,
    GIFT = 3,
    FRUIT = 4,
}
