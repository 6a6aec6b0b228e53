namespace RingRoll.Game.Model;

/// <summary>The kind of a board cell.</summary>
public enum BrickType
{
    NONE = 1,
    GOLD = 2,
    DOLLAR = 3,
    SLOTS = 4,
    PLANE = 5,
    GIFTCARD = 6,
    FRUIT = 7,
}
