/*
 * Holds one fruit goal as decoded from a reply map; LoginReply.Read calls Read for each entry of
 * "fruits".
 */
namespace RingRoll.Game.Model;

/// <summary>One fruit collection goal.</summary>
public sealed class FruitBaseData
{
    public FruitType type;

    public int current_counts;

    public int need_counts;

    /// <summary>Kind of the goal's reward.</summary>
    public int reward_type;

    public long reward_counts;

    /// <summary>
    /// A missing "current_count" means 0 collected. The cast from "order" is unchecked, so a number
    /// outside FruitType is kept as an unnamed enum value.
    /// </summary>
    internal static FruitBaseData Read(Dictionary<string, object?> map) => new()
    {
        type = (FruitType)ReplyValue.Int(ReplyValue.Member(map, "order"), "order"),
        current_counts = map.TryGetValue("current_count", out var count) ? ReplyValue.Int(count, "current_count") : 0,
        need_counts = ReplyValue.Int(ReplyValue.Member(map, "need_count"), "need_count"),
        reward_type = ReplyValue.Int(ReplyValue.Member(map, "reward_type"), "reward_type"),
        reward_counts = ReplyValue.Long(ReplyValue.Member(map, "reward_count"), "reward_count"),
    };
}
