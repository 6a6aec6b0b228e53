using System.Text.Json.Nodes;
using RingRoll.Server.Game;

namespace RingRoll.Server.Tests;

/// <summary>
/// What each scene pays and costs, and what each gift card is worth and how long it waits, as the replies hand
/// them to the game: the client shows and credits exactly these figures, so a change on one side only would
/// make the two drift apart from the second scene on.
/// </summary>
public sealed class SceneEconomyTests
{
    private const long Now = 1_800_000_000;

    [Theory]
    // scene, coins of n1, n2 and n3, coins of every cell passed, fare to the next scene
    [InlineData(1, 200, 1000, 5000, 20, 2000)]
    [InlineData(2, 400, 2000, 10000, 40, 4000)]
    [InlineData(7, 1400, 7000, 35000, 140, 14000)]
    [InlineData(10, 2000, 10000, 50000, 200, 20000)]
    public void A_scene_s_map_reply_carries_that_scene_s_rewards_and_fare(int scene, long n1, long n2, long n3, long passed, long fare)
    {
        var player = new PlayerState { Map = MapPlay.NewMap(new MapSeeds(3), scene) };

        var map = AsSent(PlayerView.Map(player));

        var coins = map["chips"]![0]!;
        Assert.Equal([n1, n2, n3], new[] { "n1", "n2", "n3" }.Select(tag => coins[tag]!.GetValue<long>()));
        Assert.Equal(passed, map["base_rewards"]!.GetValue<long>());
        Assert.Equal(fare, map["fly_next"]!.GetValue<long>());
        Assert.Equal(scene, map["map_scene"]!.GetValue<int>());
    }

    [Theory]
    // kind, dollars, seconds to wait
    [InlineData(1, 1, 2 * 3600)]
    [InlineData(2, 10, 24 * 3600)]
    [InlineData(3, 50, 72 * 3600)]
    public void Each_gift_card_kind_has_its_own_value_and_wait(int kind, double value, long wait)
    {
        var login = AsSent(LoginView.Data(1, new PlayerState(), "token", Now));

        var entry = login["gift_card_list"]!.AsArray().Single(k => k!["id"]!.GetValue<int>() == kind)!;
        Assert.Equal(value, (double)entry["value"]!.GetValue<decimal>());
        Assert.Equal(wait, entry["time_len"]!.GetValue<long>());
        Assert.Equal(wait, GameRules.GiftCardWait(kind));
        Assert.Equal((decimal)value, GameRules.GiftCardValue(kind));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    public void The_map_reply_lists_the_fixed_once_more_amounts_still_to_come(int used)
    {
        var (player, amounts) = PlayerWithOnceMoreAmounts();
        player.Map.OnceMoreAmountsUsed = used < 0 ? amounts.Count : used;

        var listed = AsSent(PlayerView.Map(player))["fixed_info"]!.AsArray().Select(a => a!.GetValue<decimal>());

        Assert.Equal(amounts.Skip(player.Map.OnceMoreAmountsUsed), listed);
    }

    /// <summary>The reply member as the game reads it: written out and parsed back.</summary>
    private static JsonNode AsSent(JsonObject member) => JsonNode.Parse(member.ToJsonString())!;

    private static (PlayerState Player, IReadOnlyList<decimal> Amounts) PlayerWithOnceMoreAmounts()
    {
        var seeds = new MapSeeds(5);
        while (true)
        {
            var player = new PlayerState { Map = MapPlay.NewMap(seeds, 1) };
            var amounts = MapPlay.Generate(player.Map).OnceMoreAmounts;
            if (amounts.Count >= 2)
            {
                return (player, amounts);
            }
        }
    }
}
