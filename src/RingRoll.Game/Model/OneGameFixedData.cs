using System.Text;

namespace RingRoll.Game.Model;

/// <summary>
/// Reward outcomes the server drew in advance. Each list holds text entries; its count says how many of
/// the last entries are still pending, so the next entry to use is at index (list length − count).
/// </summary>
public sealed class OneGameFixedData
{
    /// <summary>Reward kinds ("n1", "m1"…) of the pending once-more rewards.</summary>
    public List<string> onceMoreRewardTypeList = new();

    /// <summary>Multipliers for dollar rewards at or above the big-dollar line.</summary>
    public List<string> rewardBigChipsRatioList = new();

    /// <summary>Multipliers for dollar rewards below the big-dollar line.</summary>
    public List<string> rewardSmallChipsRatioList = new();

    /// <summary>Multipliers for coin rewards.</summary>
    public List<string> rewardCoinsRatioList = new();

    /// <summary>Amounts of the pending dollar once-more rewards, used from the front.</summary>
    public List<float> onceMoreAmountList = new();

    public float moneyRatioBak;

    /// <summary>Coin multiplier for a once-more reward when no fixed one is pending.</summary>
    public float chipsRatioBak;

    /// <summary>Coin amounts of the coin reward kinds "n1", "n2", "n3".</summary>
    public Dictionary<string, long> coinAwardDic = new();

    public int onceMoreRewardCount;

    public int bigDollarRatioCount;

    public int smallDollarRatioCount;

    public int coinRatioCount;

    public float defaultCoinRatio;

    public float defaultDollarRatio;

    /// <summary>The record as JSON, for logs.</summary>
    public override string ToString()
    {
        var map = new Dictionary<string, object?>
        {
            ["onceMoreRewardTypeList"] = onceMoreRewardTypeList,
            ["rewardBigChipsRatioList"] = rewardBigChipsRatioList,
            ["rewardSmallChipsRatioList"] = rewardSmallChipsRatioList,
            ["rewardCoinsRatioList"] = rewardCoinsRatioList,
            ["onceMoreAmountList"] = onceMoreAmountList,
            ["moneyRatioBak"] = moneyRatioBak,
            ["chipsRatioBak"] = chipsRatioBak,
            ["coinAwardDic"] = coinAwardDic.ToDictionary(p => p.Key, p => (object?)p.Value),
            ["onceMoreRewardCount"] = onceMoreRewardCount,
            ["bigDollarRatioCount"] = bigDollarRatioCount,
            ["smallDollarRatioCount"] = smallDollarRatioCount,
            ["coinRatioCount"] = coinRatioCount,
            ["defaultCoinRatio"] = defaultCoinRatio,
            ["defaultDollarRatio"] = defaultDollarRatio,
        };
        var sb = new StringBuilder();
        JsonText.Write(sb, map);
        return sb.ToString();
    }

    /// <summary>
    /// A fresh record with the four lists from the value map (absent: empty lists) and the four counts
    /// from the count map.
    /// </summary>
    internal static OneGameFixedData Read(Dictionary<string, object?>? values, Dictionary<string, object?> counts)
    {
        var fixedData = new OneGameFixedData
        {
            onceMoreRewardCount = ReadCount(counts, "fixed_reward_onemore"),
            bigDollarRatioCount = ReadCount(counts, "fixed_reward_big_dolls"),
            smallDollarRatioCount = ReadCount(counts, "fixed_reward_mul_dolls"),
            coinRatioCount = ReadCount(counts, "fixed_reward_coin"),
        };
        if (values is not null)
        {
            fixedData.onceMoreRewardTypeList = Split(values, "fixed_reward_onemore");
            fixedData.rewardBigChipsRatioList = Split(values, "fixed_reward_big_dolls");
            fixedData.rewardSmallChipsRatioList = Split(values, "fixed_reward_mul_dolls");
            fixedData.rewardCoinsRatioList = Split(values, "fixed_reward_coin");
        }

        return fixedData;
    }

    private static int ReadCount(Dictionary<string, object?> counts, string key) => ReplyValue.Int(ReplyValue.Member(counts, key), key);

    private static List<string> Split(Dictionary<string, object?> values, string key) =>
        ReplyValue.Text(ReplyValue.Member(values, key)).Split(',').ToList();
}
