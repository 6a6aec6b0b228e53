using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Convex outlines of images in their own rectangle (rectangle, rounded rectangle, ellipse) and the
/// fill amount cut out of them. Every shape the renderer draws is convex, so a cut by a straight line
/// stays convex and is drawn as a triangle fan.
/// </summary>
public static class ConvexShape
{
    public static List<Vector2> Rectangle(Rect r) => RectangleInto(r, new List<Vector2>(4));

    /// <summary>A rounded rectangle, counter-clockwise; the radius is clamped to half the shorter side.</summary>
    public static List<Vector2> RoundedRectangle(Rect r, float radius, int segmentsPerCorner) =>
        RoundedRectangleInto(r, radius, segmentsPerCorner, new List<Vector2>((segmentsPerCorner + 1) * 4));

    public static List<Vector2> Ellipse(Rect r, int segments) => EllipseInto(r, segments, new List<Vector2>(segments));

    /// <summary>The rectangle's corners into a list that is emptied first (a kept list: nothing allocated).</summary>
    public static List<Vector2> RectangleInto(Rect r, List<Vector2> points)
    {
        points.Clear();
        points.Add(new(r.xMin, r.yMin));
        points.Add(new(r.xMax, r.yMin));
        points.Add(new(r.xMax, r.yMax));
        points.Add(new(r.xMin, r.yMax));
        return points;
    }

    /// <summary>As <see cref="RoundedRectangle"/>, into a list that is emptied first.</summary>
    public static List<Vector2> RoundedRectangleInto(Rect r, float radius, int segmentsPerCorner, List<Vector2> points)
    {
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2f);
        if (radius <= 0.01f)
        {
            return RectangleInto(r, points);
        }

        points.Clear();
        Corner(points, new Vector2(r.xMax - radius, r.yMin + radius), -90f, radius, segmentsPerCorner);
        Corner(points, new Vector2(r.xMax - radius, r.yMax - radius), 0f, radius, segmentsPerCorner);
        Corner(points, new Vector2(r.xMin + radius, r.yMax - radius), 90f, radius, segmentsPerCorner);
        Corner(points, new Vector2(r.xMin + radius, r.yMin + radius), 180f, radius, segmentsPerCorner);
        return points;
    }

    /// <summary>As <see cref="Ellipse"/>, into a list that is emptied first.</summary>
    public static List<Vector2> EllipseInto(Rect r, int segments, List<Vector2> points)
    {
        points.Clear();
        var c = r.center;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points.Add(c + new Vector2(MathF.Cos(a) * r.width / 2f, MathF.Sin(a) * r.height / 2f));
        }

        return points;
    }

    private static void Corner(List<Vector2> points, Vector2 centre, float startDegrees, float radius, int segments)
    {
        for (var i = 0; i <= segments; i++)
        {
            var a = (startDegrees + (90f * i / segments)) * MathUtil.Deg2Rad;
            points.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
        }
    }

    /// <summary>
    /// The pieces of a shape that a fill amount shows. Horizontal and vertical fills cut at a line
    /// (origin 0 from the left or bottom, 1 from the right or top). The radial fill sweeps clockwise
    /// from the bottom, right, top or left (origin 0 to 3); it is returned in quarter-turn pieces so
    /// each piece stays convex.
    /// </summary>
    public static List<List<Vector2>> Fill(List<Vector2> shape, Rect r, FillMethod method, int origin, float amount)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount >= 1f)
        {
            return [shape];
        }

        if (amount <= 0f)
        {
            return [];
        }

        switch (method)
        {
            case FillMethod.Horizontal:
                return [origin == 1
                    ? Clip(shape, new Vector2(-1f, 0f), -(r.xMax - (r.width * amount)))
                    : Clip(shape, new Vector2(1f, 0f), r.xMin + (r.width * amount))];
            case FillMethod.Vertical:
                return [origin == 1
                    ? Clip(shape, new Vector2(0f, -1f), -(r.yMax - (r.height * amount)))
                    : Clip(shape, new Vector2(0f, 1f), r.yMin + (r.height * amount))];
            default:
                return Radial(shape, r.center, origin, amount);
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(normal, p) is at most limit.</summary>
    public static List<Vector2> Clip(List<Vector2> polygon, Vector2 normal, float limit)
    {
        var result = new List<Vector2>(polygon.Count + 2);
        for (var i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            var da = Vector2.Dot(normal, a) - limit;
            var db = Vector2.Dot(normal, b) - limit;
            if (da <= 0f)
            {
                result.Add(a);
            }

            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                result.Add(a + ((b - a) * (da / (da - db))));
            }
        }

        return result;
    }

    private static List<List<Vector2>> Radial(List<Vector2> shape, Vector2 centre, int origin, float amount)
    {
        var start = origin switch
        {
            1 => 0f,
            2 => 90f,
            3 => 180f,
            _ => 270f,
        };
        var pieces = new List<List<Vector2>>();
        var remaining = 360f * amount;
        var from = start;
        while (remaining > 0.001f)
        {
            var sweep = MathF.Min(90f, remaining);
            var to = from - sweep;
            var d0 = Direction(from);
            var d1 = Direction(to);

            // Clockwise of the first edge and counter-clockwise of the second.
            var piece = Clip(shape, new Vector2(-d0.Y, d0.X), Vector2.Dot(new Vector2(-d0.Y, d0.X), centre));
            piece = Clip(piece, new Vector2(d1.Y, -d1.X), Vector2.Dot(new Vector2(d1.Y, -d1.X), centre));
            if (piece.Count >= 3)
            {
                pieces.Add(piece);
            }

            remaining -= sweep;
            from = to;
        }

        return pieces;
    }

    private static Vector2 Direction(float degrees) =>
        new(MathF.Cos(degrees * MathUtil.Deg2Rad), MathF.Sin(degrees * MathUtil.Deg2Rad));
}
