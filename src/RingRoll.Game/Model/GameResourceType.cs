namespace RingRoll.Game.Model;

/// <summary>The currency of a reward.</summary>
public enum GameResourceType
{
    NONE = 0,

    /// <summary>Coins ("chips").</summary>
    CHIPS = 1,

    /// <summary>Dollars ("money").</summary>
    MONEY = 2,
}
