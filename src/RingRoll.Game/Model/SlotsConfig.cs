namespace RingRoll.Game.Model;

/// <summary>One prize of the slot machine on one map.</summary>
public sealed class SlotsConfig
{
    public int id;
    public string name = string.Empty;

    /// <summary>The map scene index this prize belongs to.</summary>
    public int level;
    public int order;

    /// <summary>The symbol: 0 the 777 symbol, 1 coins, 2 dollars.</summary>
    public int type;
    public string amount = string.Empty;

    /// <summary>The prize's draw weight.</summary>
    public int weight;

    internal static SlotsConfig Read(Dictionary<string, object?> map) => new()
    {
        id = ReplyValue.Int(ReplyValue.Member(map, "id"), "id"),
        name = ReplyValue.String(ReplyValue.Member(map, "name"), "name"),
        level = ReplyValue.Int(ReplyValue.Member(map, "level"), "level"),
        order = ReplyValue.Int(ReplyValue.Member(map, "order"), "order"),
        type = ReplyValue.Int(ReplyValue.Member(map, "type"), "type"),
        amount = ReplyValue.String(ReplyValue.Member(map, "amount"), "amount"),
        weight = ReplyValue.Int(ReplyValue.Member(map, "weight"), "weight"),
    };
}
