/*
 * Builds one JSON object from the player's state, the tables in GameRules and the current server
 * time. PlayerView shapes the parts that have their own layout, such as balance, dice, fruits and
 * held cards, while the plain fields are written here. The Facebook details are added last,
 * because they exist only for a bound account.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace RingRoll.Server.Game;

/// <summary>The "data" of a login reply: the whole starting picture of the player.</summary>
internal static class LoginView
{
    /// <summary>
    /// The time is in Unix seconds and feeds both the UTC date and the check-in test, so both speak
    /// of the same moment.
    /// </summary>
    public static JsonObject Data(long userId, PlayerState player, string token, long now, long? giftCardSeconds = null)
    {
        var data = new JsonObject
        {
            ["user_id"] = userId,
            ["authorization"] = token,
            ["country"] = player.Country,
            ["country_code"] = player.CountryCode,
            ["balance"] = PlayerView.Balance(player),
            ["cash"] = new JsonObject { ["dolls"] = player.Money, ["dolls_div"] = GameRules.DollarDiv },
            ["bind_fb"] = player.Facebook is null ? 0 : 1,
            ["date"] = DateTimeOffset.FromUnixTimeSeconds(now).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            ["sign"] = new JsonObject { ["can_sign"] = PlayerDay.CanSign(player, now) ? 1 : 0, ["has_sign_day"] = player.SignDays },
            ["fixed_info"] = PlayerView.FixedLists(),
            ["has_fixed_info"] = PlayerView.FixedCounts(player),
            ["abtest_tags"] = new JsonObject { ["numerical"] = 1, ["dm_fruits"] = "B", ["video"] = "A", ["inter"] = "A" },
            ["gift_card_list"] = new JsonArray([.. GameRules.GiftCardKinds.Select(k => (JsonNode)new JsonObject
            {
                // Without an override, kinds 1, 2 and 3 give 7200, 86400 and 259200 seconds; an
                // override of 60 gives 60 for each kind.
                ["id"] = k.Kind,
                ["value"] = k.Value,
                ["time_len"] = GameRules.GiftCardWait(k.Kind, giftCardSeconds),
            })]),
            ["user_gift_card_data"] = new JsonArray([.. player.GiftCards.Select(c => (JsonNode)PlayerView.GiftCard(c))]),
            ["fruits"] = PlayerView.Fruits(player),
            ["game"] = new JsonObject { ["dice_info"] = new JsonObject { ["dice"] = PlayerView.Dice(player) } },
            ["can_slots"] = 1,
            ["can_slots_map_level"] = 20,
            ["new_cash"] = 1,
            ["can_samll_cash"] = 0,
            ["is_small_new_cash"] = 0,
        };
        // Tests the same condition as bind_fb, so the flag is 1 exactly when bind_info is present.
        if (player.Facebook is { } facebook)
        {
            data["bind_info"] = new JsonObject { ["name"] = facebook.Name, ["picture"] = facebook.Picture, ["id"] = facebook.BusinessId };
        }

        return data;
    }
}
