/*
 * Turns a player's stored state and the fixed rule tables into the JSON members that replies
 * carry. The methods change nothing in the player and build new nodes on each call, which matters
 * because a JSON node can sit under only one parent. Goals for fruits live in one table, read both
 * by the lookup and by the list sent out. The map object is the largest: it joins the player's
 * progress with the map found for their seed and scene, and embeds the fixed reward counts.
 */
using System.Text.Json.Nodes;

namespace RingRoll.Server.Game;

/// <summary>The reply members that describe a player: balance, dice, cards, fruits, map.</summary>
internal static class PlayerView
{
    /// <summary>
    /// Order is the fruit kind that keys PlayerState.Fruits, so the two must use the same numbers.
    /// The first row reads: 10 fruits of kind 101 earn reward type 1, amount 50000.
    /// </summary>
    private static readonly (int Order, int Need, int RewardType, long Reward)[] FruitGoals =
    [
        (101, 10, 1, 50000), (102, 10, 1, 60000), (103, 15, 2, 1), (104, 15, 1, 100000), (105, 20, 2, 2),
        (106, 20, 1, 200000), (107, 25, 2, 3), (108, 30, 1, 500000), (109, 40, 2, 5),
    ];

    /// <summary>
    /// The cast to a nullable tuple makes an unknown order come back as null; without it
    /// FirstOrDefault would give a goal of zeros. So 103 gives (15, 2, 1) and 110 gives null.
    /// </summary>
    public static (int Need, int RewardType, long Reward)? FruitGoal(int order) =>
        FruitGoals.Where(g => g.Order == order).Select(g => ((int, int, long)?)(g.Need, g.RewardType, g.Reward)).FirstOrDefault();

    public static JsonObject Balance(PlayerState player) => new() { ["chips"] = player.Chips, ["money"] = player.Money };

    /// <summary>The dice members the client synchronises from "tag" after every reply that changes dice.</summary>
    public static JsonObject DiceTag(PlayerState player) =>
        new() { ["dice_lifestamp"] = player.Dice.LifeStamp, ["dice_extra"] = player.Dice.Extra };

    /// <summary>
    /// Repeats both members of DiceTag under the same names, so a renamed key has to change in both
    /// places.
    /// </summary>
    public static JsonObject Dice(PlayerState player) => new()
    {
        ["max"] = player.Dice.Max,
        ["cd"] = player.Dice.Cd,
        ["dice_lifestamp"] = player.Dice.LifeStamp,
        ["dice_extra"] = player.Dice.Extra,
        ["opportunity_ad_dice"] = player.Dice.VideoChancesLeft,
    };

    /// <summary>
    /// "id" names this one card of the player, while "gift_card_id" carries its kind.
    /// </summary>
    public static JsonObject GiftCard(GiftCardState card) => new()
    {
        ["id"] = card.Id,
        ["gift_card_id"] = card.Kind,
        ["status"] = card.Status,
        ["reducts_remain"] = card.CutsLeft,
        ["end_time"] = card.EndTime,
        ["begin_time"] = card.BeginTime,
        ["gift_card_get_time"] = card.ClaimWindow,
    };

    /// <summary>
    /// Walks the goals, not the player's dictionary, so a kind not collected yet is still listed
    /// with 0. The count is not capped at the goal.
    /// </summary>
    public static JsonArray Fruits(PlayerState player) => [.. FruitGoals.Select(goal => (JsonNode)new JsonObject
    {
        ["order"] = goal.Order,
        ["current_count"] = player.Fruits.GetValueOrDefault(goal.Order),
        ["need_count"] = goal.Need,
        ["reward_type"] = goal.RewardType,
        ["reward_count"] = goal.Reward,
    })];

    /// <summary>
    /// These are entries left, not entries used. RewardSettlement takes list[Length - count], so
    /// with 3 left of a list of 5 the next entry is index 2.
    /// </summary>
    public static JsonObject FixedCounts(PlayerState player) => new()
    {
        ["fixed_reward_onemore"] = player.Fixed.OnceMore,
        ["fixed_reward_big_dolls"] = player.Fixed.BigDollar,
        ["fixed_reward_mul_dolls"] = player.Fixed.SmallDollar,
        ["fixed_reward_coin"] = player.Fixed.Coin,
    };

    /// <summary>
    /// Uses the same keys as FixedCounts, so each list pairs with its count. Order must be kept,
    /// because entries are used up from the front.
    /// </summary>
    public static JsonObject FixedLists() => new()
    {
        ["fixed_reward_onemore"] = string.Join(',', GameRules.FixedOnceMore),
        ["fixed_reward_big_dolls"] = string.Join(',', GameRules.FixedBigDollarRatios),
        ["fixed_reward_mul_dolls"] = string.Join(',', GameRules.FixedSmallDollarRatios),
        ["fixed_reward_coin"] = string.Join(',', GameRules.FixedCoinRatios),
    };

    /// <summary>The map object of the map reply and of "map_info": cells, die results and the map's figures.</summary>
    public static JsonObject Map(PlayerState player)
    {
        var state = player.Map;
        // The player's state holds only seed and scene; the cells, die results and amounts come
        // from the map these two select.
        var map = MapCache.Get(state.Seed, state.Scene);
        // All die results are sent, and "current_step" says which comes next. The once-more
        // amounts are instead cut to the unused ones: with 2 used, the third comes first, the same
        // entry RewardSettlement would take.
        return new JsonObject
        {
            ["seed"] = state.Seed,
            ["current_position"] = state.Position,
            ["current_step"] = state.AckStep,
            ["lands"] = new JsonArray([.. map.Lands.Select(l => (JsonNode)l)]),
            ["rewards"] = new JsonArray([.. map.Cells.Select(c => (JsonNode)c.ToEntry())]),
            ["chips"] = new JsonArray(new JsonObject { ["n1"] = map.CoinAmount("n1"), ["n2"] = map.CoinAmount("n2"), ["n3"] = map.CoinAmount("n3") }),
            ["fixed_info"] = new JsonArray([.. map.OnceMoreAmounts.Skip(state.OnceMoreAmountsUsed).Select(a => (JsonNode)a)]),
            ["fixed_m"] = map.FixedM,
            ["has_fixed_info"] = FixedCounts(player),
            ["map_scene"] = state.Scene,
            ["map_new_index"] = 0,
            ["map_level"] = state.Scene,
            ["base_rewards"] = map.BaseRewards,
            ["fly_next"] = map.FlyNext,
        };
    }
}
