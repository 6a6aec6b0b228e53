/*
 * Checks the shape of server replies that ReplySession holds by name, without sending any request
 * itself. One table, Members, names a reply, a dotted path into it and the kind expected there;
 * the theory runs once per row, walking the path with Find and judging the end with IsKind. A
 * second test goes through the names in Envelopes and checks the outer members of each reply. The
 * session is a class fixture, created once and shared by these tests, so they must only read its
 * replies.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// Every reply member the game reads, in the JSON kind it needs: some must be whole JSON numbers (the coin
/// balance, the dice stamp), some JSON strings (the token, slot names and amounts), some lists or maps. A
/// member missing or of another kind would stop or mislead the game, which trusts its replies.
/// </summary>
public sealed class ReplyMemberTests(ReplySession session) : IClassFixture<ReplySession>
{
    /// <summary>
    /// Names of the replies whose outer members are checked; each must be a key in session.Replies.
    /// Some, such as "ids", "sign" and "refusal", have no row in Members, so this list is their
    /// only check here. "refusal" is the one name expected to carry a non-zero code.
    /// </summary>
    private static readonly string[] Envelopes =
    [
        "upgrade", "devices", "login", "ids", "config", "map", "sign", "video dice", "watched", "step", "gift step", "end step", "fly",
        "cut", "claim", "bind", "login bound", "phone", "check", "apply", "history", "refusal", "ios ad worth", "ad worth", "ab test", "analytics login",
    ];

    /// <summary>
    /// Each row holds a reply name, a path and a kind. A number in a path is a list index or an
    /// object key, whichever the reply has at that point: "data.gift_card_list.2.id" is the id of
    /// the third gift-card kind, and "data.rewards.27" also shows that a list there has at least 28
    /// entries. "int" accepts zero and negative numbers, so "positive" is used where zero must fail
    /// as well. "null" still requires the member to be present, with null as its value. A new row
    /// needs a name that the session holds and a kind that IsKind knows.
    /// </summary>
    public static TheoryData<string, string, string> Members() => new()
    {
        // Update check: the update mode, where to and which version, and the ad units by A/B-test group.
        { "upgrade", "data.upgrade", "int" }, { "upgrade", "data.url", "string" }, { "upgrade", "data.version", "string" },
        { "upgrade", "data.ad_unit.video.custom.A.0", "string" }, { "upgrade", "data.ad_unit.inter.custom.A.0", "string" },
        // Device ids seen with an advertising id, each with a count above zero.
        { "devices", "data." + ReplySession.Udid, "positive" },
        // Login: account and balances.
        { "login", "data.user_id", "int" }, { "login", "data.authorization", "string" }, { "login", "data.country", "string" },
        { "login", "data.country_code", "int" }, { "login", "data.balance.chips", "int" }, { "login", "data.balance.money", "number" },
        { "login", "data.cash.dolls", "number" }, { "login", "data.cash.dolls_div", "number" }, { "login", "data.date", "string" },
        { "login", "data.bind_fb", "int" }, { "login", "data.sign.can_sign", "int" }, { "login", "data.sign.has_sign_day", "int" },
        // Login: A/B-test tags, the pre-drawn lists (comma-separated text) and their counts.
        { "login", "data.abtest_tags.numerical", "int" }, { "login", "data.abtest_tags.dm_fruits", "string" },
        { "login", "data.abtest_tags.video", "string" }, { "login", "data.abtest_tags.inter", "string" },
        { "login", "data.fixed_info.fixed_reward_onemore", "string" }, { "login", "data.fixed_info.fixed_reward_big_dolls", "string" },
        { "login", "data.fixed_info.fixed_reward_mul_dolls", "string" }, { "login", "data.fixed_info.fixed_reward_coin", "string" },
        { "login", "data.has_fixed_info.fixed_reward_onemore", "int" }, { "login", "data.has_fixed_info.fixed_reward_big_dolls", "int" },
        { "login", "data.has_fixed_info.fixed_reward_mul_dolls", "int" }, { "login", "data.has_fixed_info.fixed_reward_coin", "int" },
        // Login: gift-card kinds, held cards, fruit goals, dice and the optional flags.
        { "login", "data.gift_card_list.2.id", "int" }, { "login", "data.gift_card_list.2.value", "number" }, { "login", "data.gift_card_list.2.time_len", "int" },
        { "login", "data.user_gift_card_data", "list" },
        { "login", "data.fruits.8.order", "int" }, { "login", "data.fruits.8.current_count", "int" }, { "login", "data.fruits.8.need_count", "int" },
        { "login", "data.fruits.8.reward_type", "int" }, { "login", "data.fruits.8.reward_count", "int" },
        { "login", "data.game.dice_info.dice.max", "int" }, { "login", "data.game.dice_info.dice.cd", "int" },
        { "login", "data.game.dice_info.dice.dice_lifestamp", "int" }, { "login", "data.game.dice_info.dice.dice_extra", "int" },
        { "login", "data.game.dice_info.dice.opportunity_ad_dice", "int" },
        { "login", "data.can_slots", "int" }, { "login", "data.can_slots_map_level", "int" }, { "login", "data.new_cash", "int" },
        { "login", "data.can_samll_cash", "int" }, { "login", "data.is_small_new_cash", "int" },
        // A bound account's login carries its Facebook record.
        { "login bound", "data.bind_fb", "positive" }, { "login bound", "data.bind_info.name", "string" },
        { "login bound", "data.bind_info.picture", "string" }, { "login bound", "data.bind_info.id", "string" },
        { "login bound", "data.user_gift_card_data", "list" },
        // Configuration: cash-out offers and the slot table.
        { "config", "data.cash.0.id", "int" }, { "config", "data.cash.0.name", "string" }, { "config", "data.cash.0.out_type", "int" },
        { "config", "data.cash.0.out_amount", "number" }, { "config", "data.cash.0.in_type", "int" }, { "config", "data.cash.0.in_amount", "number" },
        { "config", "data.cash.0.amount", "string" }, { "config", "data.cash.0.icon", "string" },
        { "config", "data.table_info.table_time", "int" }, { "config", "data.table_info.slots.7.id", "int" }, { "config", "data.table_info.slots.7.name", "string" },
        { "config", "data.table_info.slots.7.level", "int" }, { "config", "data.table_info.slots.7.order", "int" }, { "config", "data.table_info.slots.7.type", "int" },
        { "config", "data.table_info.slots.7.amount", "string" }, { "config", "data.table_info.slots.7.weight", "int" },
        // The map object, as the map reply and "map_info" carry it.
        { "map", "data.seed", "positive" }, { "map", "data.current_position", "positive" }, { "map", "data.current_step", "int" },
        { "map", "data.lands.0", "positive" }, { "map", "data.rewards.27", "list" }, { "map", "data.chips.0.n1", "positive" },
        { "map", "data.chips.0.n2", "positive" }, { "map", "data.chips.0.n3", "positive" }, { "map", "data.fixed_info", "list" },
        { "map", "data.fixed_m", "number" }, { "map", "data.has_fixed_info.fixed_reward_coin", "int" }, { "map", "data.map_scene", "positive" },
        { "map", "data.map_new_index", "int" }, { "map", "data.map_level", "int" }, { "map", "data.base_rewards", "positive" }, { "map", "data.fly_next", "positive" },
        { "end step", "data.map_info.seed", "positive" }, { "end step", "data.map_info.lands.0", "positive" }, { "end step", "data.map_info.rewards.27", "list" },
        { "fly", "data.map_info.map_scene", "positive" }, { "fly", "data.map_info.seed", "positive" }, { "fly", "data.map_info.current_step", "int" },
        // Step replies: acknowledged step, balances, dice in "tag", the next map only after cell 28, the card after a gift cell.
        { "step", "data.current_step", "positive" }, { "step", "data.balance.chips", "int" }, { "step", "data.balance.money", "number" },
        { "step", "data.map_info", "null" }, { "step", "tag.dice_lifestamp", "int" }, { "step", "tag.dice_extra", "int" },
        { "end step", "data.current_step", "positive" }, { "end step", "tag.dice_lifestamp", "int" },
        { "gift step", "data.gift_card_info.id", "positive" }, { "gift step", "data.gift_card_info.gift_card_id", "positive" },
        { "gift step", "data.gift_card_info.status", "int" }, { "gift step", "data.gift_card_info.reducts_remain", "int" },
        { "gift step", "data.gift_card_info.end_time", "positive" }, { "gift step", "data.gift_card_info.begin_time", "positive" },
        { "gift step", "data.gift_card_info.gift_card_get_time", "positive" },
        { "fly", "data.balance.chips", "int" }, { "fly", "data.balance.money", "number" }, { "fly", "tag.dice_lifestamp", "int" }, { "fly", "tag.dice_extra", "int" },
        // Video dice, gift cards, binding, cash-out and its history.
        { "video dice", "tag.dice_lifestamp", "int" }, { "video dice", "tag.dice_extra", "int" }, { "video dice", "data.opportunity_ad_dice", "int" },
        { "cut", "data.id", "positive" }, { "cut", "data.end_time", "positive" }, { "cut", "data.reducts_remain", "int" },
        { "claim", "data.chips", "int" }, { "claim", "data.money", "number" },
        { "bind", "data.bind", "int" }, { "bind", "data.info.name", "string" }, { "bind", "data.info.picture", "string" },
        { "bind", "data.info.business_id", "string" }, { "bind", "tag.dice_lifestamp", "int" },
        { "apply", "data.balance.chips", "int" }, { "apply", "data.balance.money", "number" },
        { "history", "data.0.freeze_type", "int" }, { "history", "data.0.created_at", "string" }, { "history", "data.0.out_amount", "number" },
        { "history", "data.0.name", "string" }, { "history", "data.0.address", "string" }, { "history", "data.0.status", "positive" },
        // Analytics: the worth handed on to attribution, and the A/B-test report's info line.
        { "ios ad worth", "data.worth", "number" }, { "ad worth", "data.worth", "number" }, { "ab test", "info", "string" },
    };

    [Theory]
    [MemberData(nameof(Members))]
    public void A_member_the_game_reads_is_there_in_the_kind_it_reads(string reply, string path, string kind)
    {
        // Whether the path exists comes back apart from the node, since a member that is present
        // with a null value also yields a null node.
        var (found, node) = Find(session.Replies[reply], path);

        // The whole reply goes into the message, so a failed row shows what the server sent
        // instead.
        Assert.True(found, $"{reply} has no {path}: {session.Replies[reply].ToJsonString()}");
        // Reached only when the path exists, so a null node here stands for a JSON null and is
        // printed as such.
        Assert.True(IsKind(node, kind), $"{reply} {path} is {node?.ToJsonString() ?? "null"}, not {kind}");
    }

    [Fact]
    public void Every_reply_has_a_whole_code_a_data_member_and_the_server_time()
    {
        // The reply name goes into the messages of the shape checks because one test covers the
        // whole list and stops at the first failure.
        foreach (var name in Envelopes)
        {
            var reply = session.Replies[name];
            // An absent code gives a null node, which is not an "int", so a missing member and a
            // fractional number fail alike. Passing this check is also what lets the last
            // assertion read the code as a long.
            Assert.True(IsKind(reply["code"], "int"), name + ": " + reply.ToJsonString());
            // An empty object or list is enough, but null, text or a number is not; this holds for
            // the refusal too.
            Assert.True(reply["data"] is JsonObject or JsonArray, name + ": " + reply.ToJsonString());
            Assert.True(IsKind(reply["time"], "positive"), name + ": " + reply.ToJsonString());
            // Works in both directions: the refusal must have a non-zero code, and every other
            // reply must have zero, so a session request that was wrongly refused shows up here.
            Assert.Equal(name == "refusal", reply["code"]!.GetValue<long>() != 0);
        }
    }

    /// <summary>
    /// Follows the path one part at a time from the root of the reply. For "data.cash.0.id" it
    /// takes the member "data", then "cash", then entry 0 if that is a list, then "id". Parts are
    /// split at dots, so a key that contains a dot cannot be reached; this also binds
    /// ReplySession.Udid, which is used as a key in one row.
    /// </summary>
    private static (bool Found, JsonNode? Node) Find(JsonNode? node, string path)
    {
        foreach (var part in path.Split('.'))
        {
            // The type of the current node decides how the part is read, so the same path text
            // works for a list and for an object with numeric keys.
            switch (node)
            {
                // Succeeds for a member whose value is null as well. That is fine at the end of a
                // path, but a further part then finds no object or list and falls to the default.
                case JsonObject map when map.TryGetPropertyValue(part, out var member):
                    node = member;
                    break;
                // NumberStyles.None allows digits only, with no sign or spaces, so the index
                // cannot be negative and just the upper bound needs a check. In a list of two
                // entries, "1" is found while "2" and "-1" are not.
                case JsonArray list when int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < list.Count:
                    node = list[index];
                    break;
                // Covers an absent member, an index out of range, and a path that goes on below
                // null or a plain value. For example, "data.map_info.seed" is not found when
                // map_info is null.
                default:
                    return (false, null);
            }
        }

        // The node may be null here, which means that the member exists and holds JSON null.
        return (true, node);
    }

    /// <summary>
    /// Judges the JSON kind strictly, without converting: the text "5" is a "string" and not an
    /// "int". A null node fails each kind but "null". "int" parses the number's own JSON text with
    /// only a leading sign allowed, so 5 and -5 pass while 5.5, 1e3 and values outside the range of
    /// a long fail. "positive" applies the "int" test first, so that reading the value as a long is
    /// sound, and then rejects 0 and below. An unknown kind throws, so a misspelt one in a row
    /// fails its test instead of passing.
    /// </summary>
    private static bool IsKind(JsonNode? node, string kind) => kind switch
    {
        "null" => node is null,
        "map" => node is JsonObject,
        "list" => node is JsonArray,
        "string" => node is JsonValue text && text.GetValueKind() == JsonValueKind.String,
        "number" => node is JsonValue number && number.GetValueKind() == JsonValueKind.Number,
        "int" => node is JsonValue whole && whole.GetValueKind() == JsonValueKind.Number && long.TryParse(whole.ToJsonString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _),
        "positive" => IsKind(node, "int") && node!.GetValue<long>() > 0,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
