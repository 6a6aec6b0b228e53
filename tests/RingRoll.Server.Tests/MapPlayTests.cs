using RingRoll.Server.Game;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Tests;

/// <summary>
/// The edges of a report and of a flight played on the server's copy of the map: the last die, the last coin
/// needed to fly, a flight whose reply was lost and is asked for again, and the card a step won.
/// </summary>
public sealed class MapPlayTests
{
    private const long Now = 1_800_000_000;

    [Theory]
    // dice the player holds, steps reported, accepted
    [InlineData(1, 1, true)]
    [InlineData(3, 3, true)]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    public void A_report_may_use_the_last_die_but_not_one_more(int dice, int steps, bool accepted)
    {
        var seeds = new MapSeeds(7);
        var player = new PlayerState { Map = MapPlay.NewMap(seeds, 1) };
        player.Dice.Max = dice;
        player.Dice.LifeStamp = Now - ((long)player.Dice.Cd * dice);

        var outcome = new MapPlay(player, Now, seeds).Report([.. Enumerable.Range(1, steps).Select(s => new StepReport(player.Map.Seed, s, StepFlags.None))]);

        Assert.Equal(accepted, outcome.Accepted);
        Assert.Equal(accepted ? 0 : ReplyCodes.NotEnoughDice, outcome.Code);
        Assert.Equal(accepted ? 0 : dice, player.Dice.Count(Now));
    }

    [Theory]
    // coins short of (negative) or above the fare, accepted
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void Flying_needs_the_fare_and_exactly_the_fare_is_enough(long spare, bool accepted)
    {
        var (player, seeds, map) = AtThePlane(scene: 2);
        player.Chips = map.FlyNext + spare;

        var outcome = new MapPlay(player, Now, seeds).FlyNext(StepFlags.None);

        Assert.Equal(accepted, outcome.Accepted);
        Assert.Equal(accepted ? 3 : 2, player.Map.Scene);
    }

    [Fact]
    public void A_flight_asked_for_again_is_answered_with_the_map_it_led_to_and_pays_nothing_more()
    {
        var (player, seeds, map) = AtThePlane(scene: 1);
        player.Chips = map.FlyNext;
        Assert.True(new MapPlay(player, Now, seeds).FlyNext(StepFlags.None).Accepted);
        var landed = player.Map;
        var chips = player.Chips;
        Assert.True(landed.ReachedByPlane);

        var again = new MapPlay(player, Now + 5, seeds).FlyNext(StepFlags.None);

        Assert.True(again.Accepted);
        Assert.True(again.IncludeMap);
        Assert.Same(landed, player.Map);
        Assert.Equal(chips, player.Chips);
        Assert.Equal(2, player.Map.Scene);
    }

    [Fact]
    public void A_map_begun_on_foot_is_not_taken_for_one_reached_by_plane()
    {
        // The last map ended on cell 28 and the next one has not been played yet: there is no flight to repeat.
        var seeds = new MapSeeds(13);
        var player = new PlayerState { PreviousMap = MapPlay.NewMap(seeds, 1), Map = MapPlay.NewMap(seeds, 1), Chips = 1_000_000 };
        var before = player.Map;

        var outcome = new MapPlay(player, Now, seeds).FlyNext(StepFlags.None);

        Assert.Equal(ReplyCodes.NoPlaneHere, outcome.Code);
        Assert.Same(before, player.Map);
    }

    [Fact]
    public void A_step_answers_with_the_card_it_won_again_when_repeated_and_the_next_step_with_none()
    {
        var (player, seeds) = BeforeAGiftCell();
        player.GiftCards.Add(new GiftCardState { Id = 90, Kind = 1, SourceSeed = player.Map.Seed, SourceStep = 2 });
        var first = new StepReport(player.Map.Seed, 1, StepFlags.None);

        var won = new MapPlay(player, Now, seeds).Report([first]).GiftCard;
        var repeated = new MapPlay(player, Now + 1, seeds).Report([first]).GiftCard;
        var both = new MapPlay(player, Now + 2, seeds).Report([first, first with { Step = 2 }]).GiftCard;

        Assert.NotNull(won);
        Assert.Equal((player.Map.Seed, 1), (won.SourceSeed, won.SourceStep));
        Assert.Contains(won, player.GiftCards);
        Assert.Same(won, repeated);
        // Step 2 lands on a cell without a card: a card the player already holds for it is an old one, not news.
        Assert.Null(both);
    }

    /// <summary>A player at the start of a map whose first landing is a gift-card cell and whose second is not.</summary>
    private static (PlayerState Player, MapSeeds Seeds) BeforeAGiftCell()
    {
        for (var start = 1; ; start++)
        {
            var seeds = new MapSeeds(start);
            var player = new PlayerState { Map = MapPlay.NewMap(seeds, 1) };
            var map = MapPlay.Generate(player.Map);
            var first = player.Map.Position + map.Lands[0];
            var second = first + map.Lands[1];
            if (map.Cell(first).Type == CellType.GiftCard && second < GameRules.CellCount && map.Cell(second).Type != CellType.GiftCard)
            {
                player.Dice.Max = 10;
                player.Dice.LifeStamp = Now - ((long)player.Dice.Cd * 10);
                return (player, seeds);
            }
        }
    }

    /// <summary>A player standing on the plane cell of a map of this scene, with that map's steps played.</summary>
    private static (PlayerState Player, MapSeeds Seeds, GeneratedMap Map) AtThePlane(int scene)
    {
        var seeds = new MapSeeds(11);
        var player = new PlayerState { Map = MapPlay.NewMap(seeds, scene) };
        var map = MapPlay.Generate(player.Map);
        player.Map.Position = map.PlaneCell;
        player.Map.AckStep = 3;
        return (player, seeds, map);
    }
}
