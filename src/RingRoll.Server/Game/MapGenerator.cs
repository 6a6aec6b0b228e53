/*
 * Draws everything from one SeededRandom in a fixed order: the plane's place, cells 2 to 27, the
 * last cell, the once-more amounts, then the die results. Each draw moves the shared sequence on,
 * so adding, dropping or reordering one, or editing a pick table, changes the maps that stored
 * seeds lead to, even those being played. Generate fills the cells through one small factory per
 * kind, and Lands then lays a walk over them that stops on the plane.
 */
namespace RingRoll.Server.Game;

/// <summary>
/// Builds a map from its seed and scene. The same pair always gives the same map, so the server stores only
/// the seed and rebuilds the cells when a step is settled.
/// </summary>
internal static class MapGenerator
{
    private static readonly decimal[] CoinRatios = [1.5m, 2m, 3m];
    private static readonly decimal[] DollarRatios = [1.5m, 2m, 3m];
    private static readonly decimal[] OnceMoreRatios = [2m, 3m];
    private static readonly decimal[] SmallDollars = [0.05m, 0.1m, 0.2m, 0.3m];
    private static readonly decimal[] BigDollars = [0.5m, 0.8m, 1m];
    private static readonly string[] CoinTags = ["n1", "n2", "n2", "n3"];
    private static readonly string[] OnceMoreTags = ["n2", "n3", "m1", "m2"];

    public static GeneratedMap Generate(long seed, int scene)
    {
        var random = new SeededRandom(seed);
        var hasPlane = scene < GameRules.SceneCount;
        // Zero means no plane, as on scene 10: cell numbers start at 1, so it matches no cell in
        // the loop and switches off the plane check in Lands.
        var planeCell = hasPlane ? random.Between(6, 22) : 0;
        var cells = new MapCell[GameRules.CellCount];
        cells[0] = new MapCell { Tag = "" };
        // The index is the cell number, stored one place lower; cell 1 is the start and cell 28 is
        // left to LastCell.
        for (var index = 2; index < GameRules.CellCount; index++)
        {
            cells[index - 1] = index == planeCell ? Plane(random, scene) : Ordinary(random, scene);
        }

        cells[GameRules.CellCount - 1] = LastCell(random, scene);
        // ToArray makes the ten draws happen now, before Lands; a lazy sequence would draw later,
        // and afresh on each enumeration.
        var amounts = Enumerable.Range(0, 10).Select(_ => random.Pick(SmallDollars)).ToArray();
        return new GeneratedMap
        {
            Seed = seed,
            Scene = scene,
            Cells = cells,
            Lands = Lands(random, planeCell),
            OnceMoreAmounts = amounts,
            PlaneCell = planeCell,
        };
    }

    /// <summary>Die results from cell 1 that stop on the plane (when there is one) and end exactly on 28.</summary>
    private static int[] Lands(SeededRandom random, int planeCell)
    {
        var lands = new List<int>();
        var position = 1;
        while (position < GameRules.CellCount)
        {
            var roll = random.Between(1, 6);
            // A roll that would jump over the plane is shortened to land on it: from cell 5 with
            // the plane on 8, a 6 becomes 3.
            if (position < planeCell && position + roll > planeCell)
            {
                roll = planeCell - position;
            }

            // The last roll is cut to fit, so from cell 25 a 5 becomes 3 and the rolls add up to
            // 27.
            roll = Math.Min(roll, GameRules.CellCount - position);
            lands.Add(roll);
            position += roll;
        }

        return [.. lands];
    }

    private static MapCell Ordinary(SeededRandom random, int scene)
    {
        var draw = random.Between(1, 100);
        // Limits are cumulative and tried from the top, so a draw of 50 passes 48 and gives a
        // dollar cell; moving one limit also resizes the next arm. Arms use different numbers of
        // draws, so the choice also shifts what later cells receive.
        return draw switch
        {
            <= 12 => new MapCell { Tag = "" },
            <= 18 => Normal(random.Pick([MapCell.CodeCoin, MapCell.CodeDollar, MapCell.CodeSlots])),
            <= 48 => Coin(random, scene, MapCell.CodeCoin),
            <= 62 => Dollar(random, MapCell.CodeDollar),
            <= 70 => random.Between(0, 1) == 0 ? Coin(random, scene, MapCell.CodeSlots) : Dollar(random, MapCell.CodeSlots),
            <= 79 => SlotWithoutPrize(random, scene),
            <= 87 => new MapCell { Type = CellType.GiftCard, Tag = "g", GiftKind = random.Pick([1, 1, 2, 3]) },
            _ => new MapCell { Type = CellType.Fruit, Tag = "f", FruitKind = random.Between(101, 109), FruitMultiple = random.Between(2, 4) },
        };
    }

    /// <summary>A cell that shows its kind's icon and pays only the per-step coins.</summary>
    private static MapCell Normal(int code) => new()
    {
        Tag = "normal",
        Code = code,
        Type = code switch { MapCell.CodeSlots => CellType.Slots, MapCell.CodeDollar => CellType.Dollar, _ => CellType.Gold },
    };

    /// <summary>
    /// The last cell offers only coins or dollars; MapPlay hands out no gift card on cell 28.
    /// </summary>
    private static MapCell LastCell(SeededRandom random, int scene) => random.Between(0, 2) switch
    {
        0 => Coin(random, scene, MapCell.CodeCoin, "n3"),
        1 => Dollar(random, MapCell.CodeDollar),
        _ => Coin(random, scene, MapCell.CodeSlots, "n2"),
    };

    private static MapCell Coin(SeededRandom random, int scene, int code, string? tag = null)
    {
        // A tag given by the caller skips this draw.
        tag ??= random.Pick(CoinTags);
        return new MapCell
        {
            Type = code == MapCell.CodeSlots ? CellType.Slots : CellType.Gold,
            Tag = tag,
            Amount = GameRules.CoinAmount(tag, scene),
            Code = code,
            Ratio = random.Pick(CoinRatios),
        };
    }

    private static MapCell Dollar(SeededRandom random, int code)
    {
        // One draw decides tag and amount together, keeping m2 at or above DollarDiv and m1 below
        // it.
        var big = random.Between(0, 2) == 0;
        return new MapCell
        {
            Type = code == MapCell.CodeSlots ? CellType.Slots : CellType.Dollar,
            Tag = big ? "m2" : "m1",
            Amount = big ? random.Pick(BigDollars) : random.Pick(SmallDollars),
            Code = code,
            Ratio = random.Pick(DollarRatios),
        };
    }

    private static MapCell SlotWithoutPrize(SeededRandom random, int scene)
    {
        // On zero the slot cell has neither a prize nor a once-more reward.
        if (random.Between(0, 2) == 0)
        {
            return new MapCell { Type = CellType.Slots, Tag = "n0", Code = MapCell.CodeSlots };
        }

        // Both dollar tags take a small amount; coin tags follow the scene without another draw,
        // so n2 on scene 3 gives 3000.
        var tag = random.Pick(OnceMoreTags);
        return new MapCell
        {
            Type = CellType.Slots,
            Tag = "n0",
            Code = MapCell.CodeSlots,
            HasOnceMore = true,
            OnceMoreTag = tag,
            OnceMoreAmount = tag.StartsWith('m') ? random.Pick(SmallDollars) : GameRules.CoinAmount(tag, scene),
            OnceMoreRatio = random.Pick(OnceMoreRatios),
        };
    }

    private static MapCell Plane(SeededRandom random, int scene)
    {
        // Coins grow with the scene, 50000 on scene 5, while dollars stay at 1. The tag n0 is
        // shared with prizeless slots, so the code is what tells MapCell.ToEntry which layout to
        // write.
        var coins = random.Between(0, 2) > 0;
        return new MapCell
        {
            Type = CellType.Plane,
            Tag = "n0",
            Code = MapCell.CodePlane,
            Amount = coins ? 10000m * scene : 1m,
            Ratio = 2m,
            PlaneCurrency = coins ? "n" : "m",
        };
    }
}
