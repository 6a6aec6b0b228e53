namespace RingRoll.Game.Model;

/// <summary>One cash-out option: what is spent and what the player receives.</summary>
public sealed class CashConfig
{
    public int id;

    /// <summary>Null when the server sent no text.</summary>
    public string? name;

    /// <summary>The payout channel.</summary>
    public int outType;

    /// <summary>What the player receives.</summary>
    public double outAmount;

    /// <summary>The currency spent.</summary>
    public CashResourceType inType;

    /// <summary>How much of it is spent.</summary>
    public double inAmount;

    public string amount = string.Empty;

    /// <summary>Null when the server sent no text.</summary>
    public string? icon;

    /// <summary>The balance a cash-out option spends.</summary>
    public enum CashResourceType
    {
        /// <summary>The dollar balance ("money").</summary>
        Money = 1,

        /// <summary>The coin balance ("chips").</summary>
        Coins = 2,
    }

    internal static CashConfig Read(Dictionary<string, object?> map) => new()
    {
        id = ReplyValue.Int(ReplyValue.Member(map, "id"), "id"),
        name = ReplyValue.StringOrNull(ReplyValue.Member(map, "name")),
        outType = ReplyValue.Int(ReplyValue.Member(map, "out_type"), "out_type"),
        outAmount = ReplyValue.Double(ReplyValue.Member(map, "out_amount"), "out_amount"),
        inType = (CashResourceType)ReplyValue.Int(ReplyValue.Member(map, "in_type"), "in_type"),
        inAmount = ReplyValue.Double(ReplyValue.Member(map, "in_amount"), "in_amount"),
        amount = ReplyValue.Text(ReplyValue.Member(map, "amount")),
        icon = ReplyValue.StringOrNull(ReplyValue.Member(map, "icon")),
    };
}
