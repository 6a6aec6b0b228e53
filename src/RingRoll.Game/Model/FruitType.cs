namespace RingRoll.Game.Model;

/// <summary>The fruits of the fruit collection.</summary>
public enum FruitType
{
    Apple = 101,
    Peach = 102,
    Strawberry = 103,
    Grape = 104,
    Watermelon = 105,
    Pineapple = 106,
    Mango = 107,
    Star = 108,
    Crown = 109,
}
