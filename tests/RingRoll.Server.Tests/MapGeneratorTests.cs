using RingRoll.Server.Game;

namespace RingRoll.Server.Tests;

/// <summary>Maps built from seeds: the same seed gives the same map, and every map can be played to its end.</summary>
public sealed class MapGeneratorTests
{
    private static readonly string[] Tags = ["", "normal", "n1", "n2", "n3", "m1", "m2", "n0", "g", "f"];

    [Fact]
    public void The_same_seed_and_scene_give_the_same_map_and_another_seed_another()
    {
        var first = MapGenerator.Generate(123456789, 3);
        var again = MapGenerator.Generate(123456789, 3);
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
            var scene = (int)(seed % 10) + 1;
            var map = MapGenerator.Generate(seed * 7919, scene);
            Assert.Equal(28, map.Cells.Count);
            Assert.All(map.Lands, roll => Assert.InRange(roll, 1, 6));
            Assert.Equal(27, map.Lands.Sum());

            var stops = map.Lands.Select((_, i) => 1 + map.Lands.Take(i + 1).Sum()).ToList();
            Assert.Equal(28, stops[^1]);
            var last = map.Cell(28);
            Assert.Contains(last.Tag, new[] { "n1", "n2", "n3", "m1", "m2" });
            Assert.True(last.Amount > 0);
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

        Assert.Equal("[\"n0\",0,1003,0,\"onemore\",1,\"m2\",0.05,3]", slot.ToEntry().ToJsonString());
        Assert.Equal("[\"n0\",0,1000,0,\"\",200,2,\"n\"]", plane.ToEntry().ToJsonString());
    }

    private static string Json(GeneratedMap map) =>
        string.Join("|", map.Cells.Select(c => c.ToEntry().ToJsonString())) + string.Join(",", map.Lands);
}
