using RingRoll.Desktop.Rendering;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>
/// The rectangles a frame is drawn again in never overlap: each is drawn into once, so a pixel in two would
/// have its see-through graphics laid on twice.
/// </summary>
public class WindowAreasTests
{
    public static TheoryData<(int, int, int, int)[], (int, int, int, int)[]> Joins => new()
    {
        { [(0, 0, 10, 10), (20, 0, 10, 10)], [(0, 0, 10, 10), (20, 0, 10, 10)] },

        // Touching edges share no pixel.
        { [(0, 0, 10, 10), (10, 0, 10, 10)], [(0, 0, 10, 10), (10, 0, 10, 10)] },
        { [(0, 0, 10, 10), (5, 5, 10, 10)], [(0, 0, 15, 15)] },

        // One that bridges two joins all three; the join then overlapping a fourth takes that in as well.
        { [(0, 0, 10, 10), (20, 0, 10, 10), (8, 0, 14, 4)], [(0, 0, 30, 10)] },
        { [(0, 20, 30, 10), (0, 0, 10, 10), (20, 0, 10, 10), (8, 0, 14, 4)], [(0, 20, 30, 10), (0, 0, 30, 10)] },
        { [(0, 0, 10, 10), (28, 8, 10, 20), (20, 0, 10, 10), (8, 0, 14, 4)], [(0, 0, 38, 28)] },

        // Empty rectangles hold nothing.
        { [(0, 0, 0, 10), (5, 5, 10, 0)], [] },
    };

    [Theory]
    [MemberData(nameof(Joins))]
    public void Overlapping_rectangles_are_joined_into_the_box_around_them((int, int, int, int)[] added, (int, int, int, int)[] expected)
    {
        var areas = new List<(int X, int Y, int Width, int Height)>();

        foreach (var area in added)
        {
            WindowAreas.Join(area, areas);
        }

        Assert.Equal(expected.OrderBy(a => a), areas.Select(a => (a.X, a.Y, a.Width, a.Height)).OrderBy(a => a));
        Assert.Equal(expected.Sum(a => (long)a.Item3 * a.Item4), WindowAreas.Pixels(areas));
    }

    [Theory]
    [InlineData(0, 0, 10, 10, 5, 5, 10, 10, 5, 5, 5, 5)]
    [InlineData(0, 0, 10, 10, 10, 0, 10, 10, 0, 0, 0, 0)]
    [InlineData(0, 0, 10, 10, 2, 3, 4, 5, 2, 3, 4, 5)]
    public void What_two_rectangles_share(int ax, int ay, int aw, int ah, int bx, int by, int bw, int bh, int x, int y, int w, int h)
    {
        Assert.Equal((x, y, w, h), WindowAreas.Intersect((ax, ay, aw, ah), (bx, by, bw, bh)));
        Assert.Equal(w > 0, WindowAreas.Overlap((ax, ay, aw, ah), (bx, by, bw, bh)));
    }
}
