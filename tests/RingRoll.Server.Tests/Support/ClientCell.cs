using System.Globalization;
using System.Text.Json.Nodes;

namespace RingRoll.Server.Tests.Support;

/// <summary>One board cell decoded the way the game decodes a cell entry.</summary>
public sealed class ClientCell
{
    // Cell kinds and reward kinds with the game's numbering.
    public const int None = 1, Gold = 2, Dollar = 3, Slots = 4, Plane = 5, GiftCard = 6, Fruit = 7;
    public const int RNone = 1, Chip1 = 2, Chip2 = 3, Chip3 = 4, Chip4 = 5, Cash1 = 6, Cash2 = 7, Cash3 = 8;

    public int Type { get; set; } = None;
    public int RewardType { get; set; } = RNone;
    public float RewardAmount { get; set; }
    public bool ShowSlots { get; set; }
    public float RewardRatio { get; set; }
    public int OnceMoreType { get; set; } = RNone;
    public float OnceMoreAmount { get; set; }
    public float OnceMoreRatio { get; set; }
    public bool IsFixedOnceMore { get; set; }
    public bool IsFixedRatio { get; set; }
    public int GiftCardType { get; set; }
    public int FruitType { get; set; }
    public int FruitMultiple { get; set; } = 1;

    public static int KindOfTag(string? tag) => tag switch
    {
        "n1" => Chip1,
        "n2" => Chip2,
        "n3" => Chip3,
        "m1" => Cash1,
        "m2" => Cash2,
        _ => RNone,
    };

    public static bool IsCoins(int kind) => kind is >= Chip1 and <= Chip4;

    public static bool IsDollars(int kind) => kind is >= Cash1 and <= Cash3;

    public static ClientCell Decode(JsonArray entry)
    {
        var tag = entry[0]!.GetValue<string>();
        var amount = F(entry[1]);
        var code = (int)L(entry[2]);
        var ratio = F(entry[3]);
        var cell = new ClientCell();
        switch (tag)
        {
            case "normal":
                cell.Type = code switch { 1003 => Slots, 2 => Dollar, 1 => Gold, _ => None };
                break;
            case "n1" or "n2" or "n3" or "m1" or "m2":
                cell.Type = tag[0] == 'n' ? Gold : Dollar;
                cell.RewardType = KindOfTag(tag);
                cell.RewardAmount = amount;
                cell.RewardRatio = ratio;
                if (code == 1003)
                {
                    cell.Type = Slots;
                    cell.ShowSlots = true;
                }

                break;
            case "n0" when code == 1003:
                cell.Type = Slots;
                cell.ShowSlots = true;
                if (entry[4]!.GetValue<string>() == "onemore" && L(entry[5]) == 1)
                {
                    cell.OnceMoreType = KindOfTag(entry[6]!.GetValue<string>());
                    cell.OnceMoreAmount = F(entry[7]);
                    cell.OnceMoreRatio = F(entry[8]);
                }

                break;
            case "n0" when code == 1000:
                cell.Type = Plane;
                cell.RewardType = entry[7]!.GetValue<string>() switch { "n" => Chip4, "m" => Cash3, _ => RNone };
                cell.ShowSlots = true;
                cell.RewardAmount = F(entry[5]);
                cell.RewardRatio = F(entry[6]);
                break;
            case "g":
                cell.Type = GiftCard;
                cell.GiftCardType = (int)L(entry[1]);
                break;
            case "f":
                cell.Type = Fruit;
                cell.FruitType = code;
                cell.FruitMultiple = (int)L(entry[3]);
                break;
        }

        return cell;
    }

    public static float F(JsonNode? node) => float.Parse(node!.ToString(), CultureInfo.InvariantCulture);

    public static long L(JsonNode? node) => long.Parse(node!.ToString(), CultureInfo.InvariantCulture);
}
