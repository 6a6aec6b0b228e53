/*
 * Collects painted shapes in a float buffer and turns the buffer into a sprite. The shape methods
 * pair a point test, such as InEllipse, with a box round the shape and call Fill, which clips the
 * box; FillRow then tests 16 points per pixel and passes the share of hits to Blend. Large boxes
 * have their rows painted on several threads, so the functions given to Fill must allow calls at
 * the same time. Fill returns when its rows are done, so shapes stack in the order of the calls.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// Paints small images from shapes into RGBA pixels, each pixel sampled 4 x 4 times so edges come out
/// smooth. Coordinates run from the top left, in pixels. Shapes are painted over what is there.
/// </summary>
public sealed class SupersampledPainter
{
    private const int Samples = 4;

    /// <summary>Pixels from which a shape's rows are painted on several cores: each pixel is its own, so the result is the same.</summary>
    private const int ParallelArea = 4096;

    /// <summary>
    /// Four floats per pixel, rows from the top: red, green and blue already multiplied by alpha,
    /// then alpha. It starts as zeros, which is fully transparent.
    /// </summary>
    private readonly float[] _rgba;

    public SupersampledPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Paints where <paramref name="inside"/> holds, in the colour <paramref name="shade"/> gives for the point.</summary>
    public void Fill(Func<Vector2, bool> inside, Func<Vector2, Color> shade, Rect? bounds = null)
    {
        // The loops visit just the pixels in the box, so a box smaller than the shape cuts it off;
        // null scans the whole picture.
        var (x0, y0, x1, y1) = Clip(bounds);
        if ((x1 - x0) * (y1 - y0) >= ParallelArea)
        {
            // A row writes to its own part of the buffer, so the rows need no lock.
            Parallel.For(y0, y1, y => FillRow(y, x0, x1, inside, shade));
            return;
        }

        for (var y = y0; y < y1; y++)
        {
            FillRow(y, x0, x1, inside, shade);
        }
    }

    public void Fill(Func<Vector2, bool> inside, Color color, Rect? bounds = null) => Fill(inside, _ => color, bounds);

    private void FillRow(int y, int x0, int x1, Func<Vector2, bool> inside, Func<Vector2, Color> shade)
    {
        for (var x = x0; x < x1; x++)
        {
            var hits = 0;
            for (var sy = 0; sy < Samples; sy++)
            {
                for (var sx = 0; sx < Samples; sx++)
                {
                    if (inside(new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples))))
                    {
                        hits++;
                    }
                }
            }

            if (hits > 0)
            {
                // The colour is taken once, at the pixel's centre, which at an edge may lie just
                // outside the shape, so shade has to cope with such points. With 4 of the 16
                // samples hit, the coverage is 0.25.
                Blend(x, y, shade(new Vector2(x + 0.5f, y + 0.5f)), hits / (float)(Samples * Samples));
            }
        }
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Fill(p => Vector2.DistanceSquared(p, centre) <= radius * radius, color, Around(centre, radius, radius));

    /// <summary>
    /// The larger radius is used both ways, so the box holds the ellipse at whatever angle it is
    /// turned to.
    /// </summary>
    public void Ellipse(Vector2 centre, Vector2 radii, Color color, float angle = 0f) =>
        Fill(p => InEllipse(p, centre, radii, angle), color, Around(centre, MathF.Max(radii.X, radii.Y), MathF.Max(radii.X, radii.Y)));

    /// <summary>A shape whose colour runs from <paramref name="top"/> to <paramref name="bottom"/> over its height.</summary>
    public void Gradient(Func<Vector2, bool> inside, float yTop, float yBottom, Color top, Color bottom, Rect? bounds = null) =>
        Fill(inside, p => Color.Lerp(top, bottom, Math.Clamp((p.Y - yTop) / (yBottom - yTop), 0f, 1f)), bounds);

    public void Polygon(IReadOnlyList<Vector2> points, Color color) => Fill(p => InPolygon(p, points), color, BoundsOf(points, 0f));

    public void RoundedRect(Rect r, float radius, Color color) => Fill(p => InRoundedRect(p, r, radius), color, r);

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color color) =>
        Fill(p => DistanceToSegment(p, a, b) <= width / 2f, color, BoundsOf([a, b], width / 2f));

    /// <summary>A part of a ring between two angles (degrees, 0 pointing right, clockwise on screen).</summary>
    public void Arc(Vector2 centre, float radius, float width, float fromDegrees, float toDegrees, Color color) =>
        Fill(
            p =>
            {
                var d = Vector2.Distance(p, centre);
                if (MathF.Abs(d - radius) > width / 2f)
                {
                    return false;
                }

                var a = MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180f / MathF.PI;
                a = (a + 360f) % 360f;
                var from = (fromDegrees + 360f) % 360f;
                var to = (toDegrees + 360f) % 360f;
                // Once folded into one turn, a range may cross 0: from 350 to 20 keeps angles of
                // at least 350 or at most 20.
                return from <= to ? a >= from && a <= to : a >= from || a <= to;
            },
            color,
            Around(centre, radius + width, radius + width));

    public static bool InEllipse(Vector2 p, Vector2 centre, Vector2 radii, float angle = 0f)
    {
        var d = p - centre;
        if (angle != 0f)
        {
            // Turns the point back by the angle instead of turning the ellipse, so the
            // axis-aligned test below still applies.
            var (s, c) = MathF.SinCos(-angle * MathF.PI / 180f);
            d = new Vector2((d.X * c) - (d.Y * s), (d.X * s) + (d.Y * c));
        }

        var u = d.X / radii.X;
        var v = d.Y / radii.Y;
        return (u * u) + (v * v) <= 1f;
    }

    public static bool InRoundedRect(Vector2 p, Rect r, float radius)
    {
        if (p.X < r.xMin || p.X > r.xMax || p.Y < r.yMin || p.Y > r.yMax)
        {
            return false;
        }

        // Finds the nearest point of the rectangle shrunk by the radius, so the distance test
        // rounds the corners and leaves the sides straight. Math.Clamp throws when its limits
        // cross, so radius must not exceed half the shorter side.
        var cx = Math.Clamp(p.X, r.xMin + radius, r.xMax - radius);
        var cy = Math.Clamp(p.Y, r.yMin + radius, r.yMax - radius);
        return Vector2.DistanceSquared(p, new Vector2(cx, cy)) <= radius * radius;
    }

    public static bool InPolygon(Vector2 p, IReadOnlyList<Vector2> points)
    {
        var inside = false;
        for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
        {
            var a = points[i];
            var b = points[j];
            // Counts the edges that a ray to the right crosses; an odd count means inside. The
            // paired > tests skip level edges, which also keeps b.Y - a.Y from being zero.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    public static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A segment of no length would divide by zero; with t = 0 the distance is taken to a, so
        // such a Line comes out as a dot.
        var t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t));
    }

    /// <summary>The points of a star with <paramref name="tips"/> tips, the first pointing up.</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner, int tips = 5)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // For five tips the step is 36 degrees, outer and inner points in turn, starting at
            // -90, which is up because y runs down.
            var a = (-90f + (i * 180f / tips)) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }

    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            // Stored premultiplied while painting; the sprite takes straight alpha.
            var a = _rgba[i + 3];
            bytes[i + 3] = ToByte(a);
            // A half-covered opaque red pixel holds 0.5 red and 0.5 alpha, and the division gives
            // back full red. Without alpha there is nothing to divide by, and the colour bytes
            // stay zero.
            if (a > 0f)
            {
                bytes[i] = ToByte(_rgba[i] / a);
                bytes[i + 1] = ToByte(_rgba[i + 1] / a);
                bytes[i + 2] = ToByte(_rgba[i + 2] / a);
            }
        }

        return new Sprite(name, Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>The box round the points, grown by <paramref name="margin"/>: no point of the shape lies outside it.</summary>
    private static Rect BoundsOf(IReadOnlyList<Vector2> points, float margin)
    {
        var min = new Vector2(float.MaxValue, float.MaxValue);
        var max = new Vector2(float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return new Rect(min.X - margin - 1f, min.Y - margin - 1f, max.X - min.X + (2f * margin) + 2f, max.Y - min.Y + (2f * margin) + 2f);
    }

    private static Rect Around(Vector2 centre, float rx, float ry) => new(centre.X - rx - 1f, centre.Y - ry - 1f, (rx * 2f) + 2f, (ry * 2f) + 2f);

    private (int X0, int Y0, int X1, int Y1) Clip(Rect? bounds)
    {
        if (bounds is not { } b)
        {
            return (0, 0, Width, Height);
        }

        // The end values are exclusive. A circle of radius 8 at x = 64 has a box from 55 to 73 and
        // scans columns 55 to 73. A box wholly off the picture clamps to an empty range, so
        // nothing is painted.
        return (
            Math.Clamp((int)MathF.Floor(b.xMin), 0, Width),
            Math.Clamp((int)MathF.Floor(b.yMin), 0, Height),
            Math.Clamp((int)MathF.Ceiling(b.xMax) + 1, 0, Width),
            Math.Clamp((int)MathF.Ceiling(b.yMax) + 1, 0, Height));
    }

    private void Blend(int x, int y, Color c, float coverage)
    {
        var i = ((y * Width) + x) * 4;
        var a = c.a * coverage;
        // The new colour takes its alpha times the coverage, and what was there keeps the rest:
        // alpha 0.55 at full coverage leaves 45% of the old value.
        var keep = 1f - a;
        _rgba[i] = (c.r * a) + (_rgba[i] * keep);
        _rgba[i + 1] = (c.g * a) + (_rgba[i + 1] * keep);
        _rgba[i + 2] = (c.b * a) + (_rgba[i + 2] * keep);
        _rgba[i + 3] = a + (_rgba[i + 3] * keep);
    }
}
