using System.Text.Json.Nodes;

namespace RingRoll.Server.Game;

/// <summary>One cell of a generated map, with what the server needs to settle a landing on it.</summary>
internal sealed class MapCell
{
    public const int CodeCoin = 1;
    public const int CodeDollar = 2;
    public const int CodePlane = 1000;
    public const int CodeSlots = 1003;

    public CellType Type { get; init; } = CellType.None;
    public string Tag { get; init; } = "";
    public decimal Amount { get; init; }
    public int Code { get; init; }
    public decimal Ratio { get; init; }

    /// <summary>Slot cells without a prize of their own may carry a once-more reward for a second spin.</summary>
    public bool HasOnceMore { get; init; }
    public string OnceMoreTag { get; init; } = "";
    public decimal OnceMoreAmount { get; init; }
    public decimal OnceMoreRatio { get; init; }

    /// <summary>Plane reward currency: "n" coins, "m" dollars.</summary>
    public string PlaneCurrency { get; init; } = "";

    public int GiftKind { get; init; }
    public int FruitKind { get; init; }
    public int FruitMultiple { get; init; } = 1;

    /// <summary>The reward a landing pays before the slots' second chance: the cell's own tag and amount.</summary>
    public RewardKind RewardKind => Type == CellType.Plane
        ? (PlaneCurrency == "n" ? RewardKind.Chip4 : PlaneCurrency == "m" ? RewardKind.Cash3 : RewardKind.None)
        : RewardKinds.FromTag(Tag);

    /// <summary>The entry as the map reply carries it: a list read by position.</summary>
    public JsonArray ToEntry() => Tag switch
    {
        "g" => ["g", GiftKind, 0, 0],
        "f" => ["f", 0, FruitKind, FruitMultiple],
        "n0" when Code == CodePlane => ["n0", 0, CodePlane, 0, "", Amount, Ratio, PlaneCurrency],
        "n0" => ["n0", 0, CodeSlots, 0, "onemore", HasOnceMore ? 1 : 0, OnceMoreTag, OnceMoreAmount, OnceMoreRatio],
        _ => [Tag, Amount, Code, Ratio],
    };
}
