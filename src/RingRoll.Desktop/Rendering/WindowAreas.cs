namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Rectangles of window pixels (x and y of the top left corner, from the top, then width and height) kept
/// apart from each other: a rectangle added over others is joined with them into the box around them all, so
/// that no pixel lies in two and nothing drawn once per rectangle is drawn twice anywhere.
/// </summary>
public static class WindowAreas
{
    /// <summary>Adds a rectangle, joined with every one it overlaps (and those the join then overlaps).</summary>
    public static void Join((int X, int Y, int Width, int Height) area, List<(int X, int Y, int Width, int Height)> output)
    {
        if (area.Width <= 0 || area.Height <= 0)
        {
            return;
        }

        for (var i = output.Count - 1; i >= 0; i--)
        {
            var o = output[i];
            if (Overlap(area, o))
            {
                var x0 = Math.Min(area.X, o.X);
                var y0 = Math.Min(area.Y, o.Y);
                var x1 = Math.Max(area.X + area.Width, o.X + o.Width);
                var y1 = Math.Max(area.Y + area.Height, o.Y + o.Height);
                area = (x0, y0, x1 - x0, y1 - y0);
                output.RemoveAt(i);
                i = output.Count;
            }
        }

        output.Add(area);
    }

    public static bool Overlap((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>The pixels both rectangles hold; none (zero width and height) when they do not overlap.</summary>
    public static (int X, int Y, int Width, int Height) Intersect((int X, int Y, int Width, int Height) a, (int X, int Y, int Width, int Height) b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? (x0, y0, x1 - x0, y1 - y0) : default;
    }

    /// <summary>How many pixels the rectangles hold together (they do not overlap).</summary>
    public static long Pixels(List<(int X, int Y, int Width, int Height)> areas)
    {
        long total = 0;
        foreach (var a in areas)
        {
            total += (long)a.Width * a.Height;
        }

        return total;
    }
}
