namespace RingRoll.Game.Model;

/// <summary>
/// A balance map from the server, checked for the entries that will be taken from it: "chips" must be a
/// whole number, "money" a number or numeric text. The map itself is kept as it arrived.
/// </summary>
internal sealed class PlayerBalance
{
    /// <summary>Only the chips are taken.</summary>
    public const int ChipsOnly = 1;

    /// <summary>Only the money is taken; the client keeps its own chips.</summary>
    public const int MoneyOnly = 2;

    /// <summary>The whole map replaces the client's.</summary>
    public const int Whole = 0;

    private PlayerBalance(Dictionary<string, object?> map, long chips)
    {
        Map = map;
        Chips = chips;
    }

    public Dictionary<string, object?> Map { get; }

    /// <summary>The server's chips; 0 when only the money was read.</summary>
    public long Chips { get; }

    /// <summary>Reads the entries that a balance of this type takes (any type but 1 and 2 takes both). Throws when one cannot be read.</summary>
    public static PlayerBalance Read(Dictionary<string, object?> map, int type = Whole)
    {
        var chips = type == MoneyOnly ? 0 : ReplyValue.JsonInteger(ReplyValue.Member(map, "chips"), "chips");
        if (type != ChipsOnly)
        {
            ReplyValue.Double(ReplyValue.Member(map, "money"), "money");
        }

        return new PlayerBalance(map, chips);
    }
}
