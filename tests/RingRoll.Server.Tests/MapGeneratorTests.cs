/*
 * Generates many maps from fixed seeds and checks them from two sides: as a path of dice rolls
 * that must end on cell 28, and as the positional JSON entries the map reply carries. Hand-made
 * cells pin the exact text of each entry kind, and ClientCell then decodes generated entries so
 * that the server's cell and the game's reading of it can be compared field by field. Nothing is
 * random between runs, so a failure repeats with the same seed.
 */
using RingRoll.Server.Game;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>Maps built from seeds: the same seed gives the same map, and every map can be played to its end.</summary>
public sealed class MapGeneratorTests
{
    /// <summary>
    /// The tags an entry may have as its first element; a generated cell with another tag fails the
    /// playability test.
    /// </summary>
    private static readonly string[] Tags = ["", "normal", "n1", "n2", "n3", "m1", "m2", "n0", "g", "f"];

    [Fact]
    public void The_same_seed_and_scene_give_the_same_map_and_another_seed_another()
    {
        var first = MapGenerator.Generate(123456789, 3);
        var again = MapGenerator.Generate(123456789, 3);
        // The neighbouring seed must already give another map, so seeds that differ by one may not
        // collapse into the same result.
        var other = MapGenerator.Generate(123456790, 3);

        Assert.Equal(Json(first), Json(again));
        Assert.NotEqual(Json(first), Json(other));
    }

    [Fact]
    public void Every_map_of_every_scene_is_playable_to_cell_28()
    {
        var seen = new HashSet<string>();
        for (var seed = 1L; seed <= 400; seed++)
        {
            // Cycles through scenes 1 to 10, forty maps each: seed 9 gives scene 10 and seed 10
            // gives scene 1.
            var scene = (int)(seed % 10) + 1;
            var map = MapGenerator.Generate(seed * 7919, scene);
            Assert.Equal(28, map.Cells.Count);
            Assert.All(map.Lands, roll => Assert.InRange(roll, 1, 6));
            // The player starts on cell 1, so the rolls must add up to 27 to end exactly on 28.
            Assert.Equal(27, map.Lands.Sum());

            // Turns rolls into the cells landed on by running sums from cell 1: rolls 3, 5, 2 give
            // stops 4, 9, 11.
            var stops = map.Lands.Select((_, i) => 1 + map.Lands.Take(i + 1).Sum()).ToList();
            Assert.Equal(28, stops[^1]);
            var last = map.Cell(28);
            // The last cell must pay something: its tag is a reward tag and its amount is above
            // zero.
            Assert.Contains(last.Tag, new[] { "n1", "n2", "n3", "m1", "m2" });
            Assert.True(last.Amount > 0);
            // Below scene 10 the rolls must land on the plane cell, since passing over it would
            // leave no way to fly on; scene 10 has no plane.
            if (scene < 10)
            {
                Assert.Equal(CellType.Plane, map.Cell(map.PlaneCell).Type);
                Assert.Contains(map.PlaneCell, stops);
            }
            else
            {
                Assert.DoesNotContain(map.Cells, c => c.Type == CellType.Plane);
            }

            foreach (var cell in map.Cells)
            {
                var entry = cell.ToEntry();
                Assert.True(entry.Count >= 4);
                Assert.Contains(entry[0]!.GetValue<string>(), Tags);
                // Element 5 tells the n0 cells apart: for slots it is the once-more flag, giving
                // n0/1 or n0/0, and for a plane it is the amount, giving for example n0/200.
                seen.Add(entry[0]!.GetValue<string>() + (entry.Count > 5 ? "/" + entry[5] : ""));
            }
        }

        // Slot cells with and without a once-more reward, and the plane, all occur.
        Assert.Contains("n0/1", seen);
        Assert.Contains("n0/0", seen);
        Assert.Contains(seen, s => s.StartsWith("n0/", StringComparison.Ordinal) && s is not "n0/0" and not "n0/1");
    }

    [Theory]
    [InlineData(true, "[\"g\",2,0,0]")]
    [InlineData(false, "[\"f\",0,105,3]")]
    public void Gift_and_fruit_cells_use_the_positional_entry_format(bool gift, string expected)
    {
        // A gift card writes its kind as the second element, while a fruit leaves that at 0 and
        // writes its kind and multiple third and fourth.
        var type = gift ? CellType.GiftCard : CellType.Fruit;
        var cell = gift
            ? new MapCell { Type = type, Tag = "g", GiftKind = 2 }
            : new MapCell { Type = type, Tag = "f", FruitKind = 105, FruitMultiple = 3 };
        Assert.Equal(expected, cell.ToEntry().ToJsonString());
    }

    [Fact]
    public void Slot_and_plane_entries_carry_their_extra_elements()
    {
        var slot = new MapCell { Type = CellType.Slots, Tag = "n0", Code = 1003, HasOnceMore = true, OnceMoreTag = "m2", OnceMoreAmount = 0.05m, OnceMoreRatio = 3 };
        var plane = new MapCell { Type = CellType.Plane, Tag = "n0", Code = 1000, Amount = 200, Ratio = 2, PlaneCurrency = "n" };

        // Both kinds keep 0 in the usual amount and ratio places and append their own values from
        // element 4 on. Slots write the word onemore, a flag, tag, amount and ratio; a plane
        // writes an empty string, amount, ratio and currency.
        Assert.Equal("[\"n0\",0,1003,0,\"onemore\",1,\"m2\",0.05,3]", slot.ToEntry().ToJsonString());
        Assert.Equal("[\"n0\",0,1000,0,\"\",200,2,\"n\"]", plane.ToEntry().ToJsonString());
    }

    /// <summary>Every kind of cell as the map reply writes it, element by element.</summary>
    private static readonly Dictionary<string, MapCell> Kinds = new()
    {
        ["empty"] = new MapCell { Tag = "" },
        ["coin icon only"] = new MapCell { Type = CellType.Gold, Tag = "normal", Code = 1 },
        ["dollar icon only"] = new MapCell { Type = CellType.Dollar, Tag = "normal", Code = 2 },
        ["slot icon only"] = new MapCell { Type = CellType.Slots, Tag = "normal", Code = 1003 },
        ["coins"] = new MapCell { Type = CellType.Gold, Tag = "n2", Amount = 500, Code = 1, Ratio = 1.5m },
        ["dollars through the slots"] = new MapCell { Type = CellType.Slots, Tag = "m1", Amount = 0.1m, Code = 1003, Ratio = 2 },
        ["dollars"] = new MapCell { Type = CellType.Dollar, Tag = "m2", Amount = 0.8m, Code = 2, Ratio = 3 },
        ["slots without once-more"] = new MapCell { Type = CellType.Slots, Tag = "n0", Code = 1003 },
        ["plane paying dollars"] = new MapCell { Type = CellType.Plane, Tag = "n0", Code = 1000, Amount = 1, Ratio = 2, PlaneCurrency = "m" },
    };

    /// <summary>
    /// Cells are picked by name from Kinds because attribute arguments must be constants and cannot
    /// hold a MapCell.
    /// </summary>
    [Theory]
    [InlineData("empty", "[\"\",0,0,0]")]
    [InlineData("coin icon only", "[\"normal\",0,1,0]")]
    [InlineData("dollar icon only", "[\"normal\",0,2,0]")]
    [InlineData("slot icon only", "[\"normal\",0,1003,0]")]
    [InlineData("coins", "[\"n2\",500,1,1.5]")]
    [InlineData("dollars through the slots", "[\"m1\",0.1,1003,2]")]
    [InlineData("dollars", "[\"m2\",0.8,2,3]")]
    [InlineData("slots without once-more", "[\"n0\",0,1003,0,\"onemore\",0,\"\",0,0]")]
    [InlineData("plane paying dollars", "[\"n0\",0,1000,0,\"\",1,2,\"m\"]")]
    public void Each_cell_kind_is_written_in_the_positional_entry_format(string kind, string expected) =>
        Assert.Equal(expected, Kinds[kind].ToEntry().ToJsonString());

    [Fact]
    public void The_game_decodes_every_generated_entry_into_the_cell_the_server_settles()
    {
        for (var seed = 1L; seed <= 300; seed++)
        {
            var map = MapGenerator.Generate(seed * 104729, (int)(seed % 10) + 1);
            foreach (var cell in map.Cells)
            {
                // The entry goes through text and back, so the decoder reads parsed JSON as it
                // would from a reply and not the server's own in-memory nodes.
                var decoded = ClientCell.Decode(System.Text.Json.Nodes.JsonNode.Parse(cell.ToEntry().ToJsonString())!.AsArray());
                var entry = cell.ToEntry().ToJsonString();
                Assert.True((int)cell.Type == decoded.Type, entry);
                Assert.True((int)cell.RewardKind == decoded.RewardType, entry);
                // The server's decimal is narrowed to float before comparing, so 0.1 matches
                // although float cannot hold it exactly.
                Assert.True((float)cell.Amount == decoded.RewardAmount, entry);
                // Planes, fruits and gift cards are left out because their fourth element is not
                // the cell's Ratio: a fruit has its multiple there, a plane a 0.
                Assert.True(cell.Type is CellType.Plane or CellType.Fruit or CellType.GiftCard || (float)cell.Ratio == decoded.RewardRatio, entry);
                // Without a once-more reward the tag passed is null, and its kind must equal what
                // the game decodes for an absent one.
                Assert.True((int)RewardKinds.FromTag(cell.HasOnceMore ? cell.OnceMoreTag : null) == decoded.OnceMoreType, entry);
                Assert.True((float)cell.OnceMoreAmount == decoded.OnceMoreAmount && (float)cell.OnceMoreRatio == decoded.OnceMoreRatio, entry);
                Assert.True(cell.GiftKind == decoded.GiftCardType && cell.FruitKind == decoded.FruitType, entry);
                Assert.True(cell.Type != CellType.Fruit || cell.FruitMultiple == decoded.FruitMultiple, entry);
            }
        }
    }

    /// <summary>
    /// Joins entries and rolls into one string, so two maps are equal only when both their cells
    /// and their rolls agree.
    /// </summary>
    private static string Json(GeneratedMap map) =>
        string.Join("|", map.Cells.Select(c => c.ToEntry().ToJsonString())) + string.Join(",", map.Lands);
}
