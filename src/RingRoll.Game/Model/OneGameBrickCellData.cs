using RingRoll.Engine;

namespace RingRoll.Game.Model;

/// <summary>One decoded board cell: its kind, its reward, a slot cell's once-more reward, a gift or fruit.</summary>
public sealed partial class OneGameBrickCellData
{
    /// <summary>The board's index of the last cell, which ends the map.</summary>
    public const int LastCellIndex = 28;

    private const int CodeCoin = 1;
    private const int CodeDollar = 2;
    private const int CodePlane = 1000;
    private const int CodeSlots = 1003;

    /// <summary>The cell's position on the board, 1 to 28.</summary>
    public int index;

    public BrickType type = BrickType.NONE;

    public BrickRewardType rewardType = BrickRewardType.NONE;

    /// <summary>Size of the reward, before any multiplier.</summary>
    public float rewardAmount;

    public BrickRewardShowType rewardShowType = BrickRewardShowType.NORMAL;

    public float rewardRatio;

    /// <summary>Kind of the once-more reward (a second slot spin).</summary>
    public BrickRewardType onceMoreType = BrickRewardType.NONE;

    public float onceMoreAmount;

    public float onceMoreRatio;

    /// <summary>The once-more reward was taken from the fixed list.</summary>
    public bool isFixedOnceMore;

    /// <summary>The multiplier was taken from a fixed list.</summary>
    public bool isFixedRatio;

    /// <summary>Gift-card kind of a gift cell.</summary>
    public int giftCardType;

    public FruitType fruitType;

    /// <summary>How many fruits a watched video gives on a fruit cell.</summary>
    public int fruitAdRewardMultiple = 1;

    public static BrickRewardType GetRewardTypeWithString(string? tag) => tag switch
    {
        "n1" => BrickRewardType.CHIP1,
        "n2" => BrickRewardType.CHIP2,
        "n3" => BrickRewardType.CHIP3,
        "m1" => BrickRewardType.CASH1,
        "m2" => BrickRewardType.CASH2,
        _ => BrickRewardType.NONE,
    };

    public static GameResourceType GetGamreResourceTypeWithBrickRewardType(BrickRewardType rewardType) => rewardType switch
    {
        BrickRewardType.CHIP1 or BrickRewardType.CHIP2 or BrickRewardType.CHIP3 or BrickRewardType.CHIP4 => GameResourceType.CHIPS,
        BrickRewardType.CASH1 or BrickRewardType.CASH2 or BrickRewardType.CASH3 => GameResourceType.MONEY,
        _ => GameResourceType.NONE,
    };

    public GameResourceType GetGameResuourceType(bool isOnceMore) =>
        GetGamreResourceTypeWithBrickRewardType(isOnceMore ? onceMoreType : rewardType);

    /// <summary>The smallest coin reward and an absent reward cannot be multiplied by a video.</summary>
    public bool EnableMultiple(bool isOnceMore)
    {
        var kind = isOnceMore ? onceMoreType : rewardType;
        return kind is not (BrickRewardType.NONE or BrickRewardType.CHIP1);
    }

    /// <summary>
    /// Decodes one cell entry of a map's "rewards" list, a list read by position. Throws
    /// <see cref="ReplyFormatException"/> for an entry too short for its kind or an element that does not parse.
    /// </summary>
    internal static OneGameBrickCellData Parse(object? entryValue)
    {
        var entry = ReplyValue.List(entryValue, "rewards");
        if (entry.Count < 4)
        {
            throw new ReplyFormatException("cell entry shorter than four elements");
        }

        // Amount, code and multiplier are read for every entry, whatever its kind.
        var tag = ReplyValue.Text(entry[0]);
        var amount = ReplyValue.Float(entry[1], "reward amount");
        var code = ReplyValue.Int(entry[2], "cell code");
        var ratio = ReplyValue.Float(entry[3], "reward ratio");
        var cell = new OneGameBrickCellData();
        switch (tag)
        {
            case "normal":
                cell.type = code switch
                {
                    CodeSlots => BrickType.SLOTS,
                    CodeDollar => BrickType.DOLLAR,
                    CodeCoin => BrickType.GOLD,
                    _ => BrickType.NONE,
                };
                break;
            case "n1" or "n2" or "n3" or "m1" or "m2":
                var isCoin = tag[0] == 'n';
                cell.type = isCoin ? BrickType.GOLD : BrickType.DOLLAR;
                cell.rewardType = GetRewardTypeWithString(tag);
                cell.rewardAmount = amount;
                cell.rewardRatio = ratio;
                cell.rewardShowType = BrickRewardShowType.NORMAL;
                if (code == CodeSlots)
                {
                    // The reward is won through the slot machine.
                    cell.type = BrickType.SLOTS;
                    cell.rewardShowType = BrickRewardShowType.SLOTS;
                }

                break;
            case "n0":
                ParseSpecial(cell, code, entry);
                break;
            case "g":
                cell.type = BrickType.GIFTCARD;
                cell.giftCardType = ReplyValue.Int(entry[1], "gift card kind");
                Debug.Log("gift card cell, kind " + cell.giftCardType);
                break;
            case "f":
                cell.type = BrickType.FRUIT;
                cell.fruitType = (FruitType)code;
                cell.fruitAdRewardMultiple = ReplyValue.Int(entry[3], "fruit multiple");
                Debug.Log("fruit cell: " + cell.fruitType);
                Debug.Log("fruit video multiple: " + cell.fruitAdRewardMultiple);
                break;
            default:
                // "" and unknown tags leave an empty cell, so the list keeps one cell per entry.
                break;
        }

        return cell;
    }

    private static void ParseSpecial(OneGameBrickCellData cell, int code, List<object?> entry)
    {
        switch (code)
        {
            case CodeSlots:
                cell.type = BrickType.SLOTS;
                cell.rewardType = BrickRewardType.NONE;
                cell.rewardAmount = 0;
                cell.rewardShowType = BrickRewardShowType.SLOTS;
                cell.rewardRatio = 0;
                if (entry.Count > 4 && entry[4] is "onemore")
                {
                    Need(entry, 6, "slot cell once-more flag");
                    switch (ReplyValue.Int(entry[5], "once-more flag"))
                    {
                        case 1:
                            Need(entry, 9, "slot cell once-more reward");
                            cell.onceMoreType = GetRewardTypeWithString(entry[6] as string);
                            cell.onceMoreAmount = ReplyValue.Float(entry[7], "once-more amount");
                            cell.onceMoreRatio = ReplyValue.Float(entry[8], "once-more ratio");
                            break;
                        case 0:
                            cell.onceMoreType = BrickRewardType.NONE;
                            cell.onceMoreAmount = 0;
                            cell.onceMoreRatio = 0;
                            break;
                    }
                }

                break;
            case CodePlane:
                Need(entry, 8, "plane cell");
                cell.type = BrickType.PLANE;
                cell.rewardType = (entry[7] as string) switch
                {
                    "n" => BrickRewardType.CHIP4,
                    "m" => BrickRewardType.CASH3,
                    _ => BrickRewardType.NONE,
                };
                cell.rewardShowType = BrickRewardShowType.SLOTS;
                cell.rewardAmount = ReplyValue.Float(entry[5], "plane amount");
                cell.rewardRatio = ReplyValue.Float(entry[6], "plane ratio");
                break;
        }
    }

    private static void Need(List<object?> entry, int count, string what)
    {
        if (entry.Count < count)
        {
            throw new ReplyFormatException(what + " entry too short");
        }
    }
}
