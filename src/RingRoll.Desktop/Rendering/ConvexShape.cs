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
    public static List<Vector2> Rectangle(Rect r) =>
        [new(r.xMin, r.yMin), new(r.xMax, r.yMin), new(r.xMax, r.yMax), new(r.xMin, r.yMax)];

    /// <summary>A rounded rectangle, counter-clockwise; the radius is clamped to half the shorter side.</summary>
    public static List<Vector2> RoundedRectangle(Rect r, float radius, int segmentsPerCorner)
    {
        radius = MathF.Min(radius, MathF.Min(r.width, r.height) / 2f);
        if (radius <= 0.01f)
        {
            return Rectangle(r);
        }

        var points = new List<Vector2>((segmentsPerCorner + 1) * 4);
        Corner(new Vector2(r.xMax - radius, r.yMin + radius), -90f);
        Corner(new Vector2(r.xMax - radius, r.yMax - radius), 0f);
        Corner(new Vector2(r.xMin + radius, r.yMax - radius), 90f);
        Corner(new Vector2(r.xMin + radius, r.yMin + radius), 180f);
        return points;

        void Corner(Vector2 centre, float startDegrees)
        {
            for (var i = 0; i <= segmentsPerCorner; i++)
            {
                var a = (startDegrees + (90f * i / segmentsPerCorner)) * MathUtil.Deg2Rad;
                points.Add(centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius));
            }
        }
    }

    public static List<Vector2> Ellipse(Rect r, int segments)
    {
        var points = new List<Vector2>(segments);
        var c = r.center;
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            points.Add(c + new Vector2(MathF.Cos(a) * r.width / 2f, MathF.Sin(a) * r.height / 2f));
        }

        return points;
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
