using RingRoll.Server.Game;

namespace RingRoll.Server.Tests;

/// <summary>
/// The pre-drawn once-more rewards are used up one by one in the client's order; once none is left, a fixed
/// once-more pays what the cell itself offers, exactly as a player who never had the list.
/// </summary>
public sealed class RewardSettlementTests
{
    private static readonly StepFlags FixedOnceMore = new(false, true, false, true);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Fixed_once_more_rewards_run_out_and_then_the_cell_pays_its_own(int pending)
    {
        var (map, cell) = SlotsWithOnceMore();
        var player = new PlayerState { Map = new MapState { Seed = map.Seed, Scene = map.Scene } };
        player.Fixed.OnceMore = pending;
        var settlement = new RewardSettlement(player, map);

        var paid = new List<(long Chips, decimal Money)>();
        for (var i = 0; i < pending + 2; i++)
        {
            var (chips, money) = (player.Chips, player.Money);
            settlement.Land(cell, FixedOnceMore);
            paid.Add((player.Chips - chips, player.Money - money));
        }

        Assert.Equal(0, player.Fixed.OnceMore);
        var drawn = GameRules.FixedOnceMore[^pending..];
        for (var i = 0; i < pending; i++)
        {
            Assert.Equal(map.CoinAmount(drawn[i]), paid[i].Chips);
        }

        var own = new PlayerState { Map = new MapState { Seed = map.Seed, Scene = map.Scene } };
        own.Fixed.OnceMore = 0;
        new RewardSettlement(own, map).Land(cell, FixedOnceMore);
        Assert.All(paid.Skip(pending), p => Assert.Equal((own.Chips, own.Money), p));
    }

    /// <summary>The first slots cell with a once-more reward of its own on the maps of a fixed seed sequence.</summary>
    private static (GeneratedMap Map, MapCell Cell) SlotsWithOnceMore()
    {
        for (var seed = 1L; ; seed++)
        {
            var map = MapGenerator.Generate(seed, 1);
            if (map.Cells.FirstOrDefault(c => c.Type == CellType.Slots && c.HasOnceMore && c.OnceMoreAmount > 0) is { } cell)
            {
                return (map, cell);
            }
        }
    }
}
