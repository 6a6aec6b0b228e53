using RingRoll.Engine;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// Paints small pictures into RGBA pixels from shapes given as signed distances (negative inside, in pixels),
/// each blended over what is there with a soft one-pixel edge. Icons and cards are drawn this way, from code.
/// </summary>
internal sealed class DistanceFieldPainter
{
    private readonly float[] _rgba;

    public DistanceFieldPainter(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public static Func<float, float, float> Circle(float cx, float cy, float r) => (x, y) => Length(x - cx, y - cy) - r;

    public static Func<float, float, float> RoundedBox(float x0, float y0, float x1, float y1, float radius) => (x, y) =>
    {
        var hx = (x1 - x0) / 2f;
        var hy = (y1 - y0) / 2f;
        var qx = MathF.Abs(x - ((x0 + x1) / 2f)) - hx + radius;
        var qy = MathF.Abs(y - ((y0 + y1) / 2f)) - hy + radius;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - radius;
    };

    /// <summary>A stroke of round ends from A to B, <paramref name="r"/> wide on each side.</summary>
    public static Func<float, float, float> Capsule(float ax, float ay, float bx, float by, float r) => (x, y) =>
    {
        var px = x - ax;
        var py = y - ay;
        var dx = bx - ax;
        var dy = by - ay;
        var h = Math.Clamp(((px * dx) + (py * dy)) / ((dx * dx) + (dy * dy)), 0f, 1f);
        return Length(px - (dx * h), py - (dy * h)) - r;
    };

    /// <summary>A ring of radius r and half-width w, only where <paramref name="keep"/> holds for the angle (degrees, y down).</summary>
    public static Func<float, float, float> Arc(float cx, float cy, float r, float w, Func<float, bool> keep) => (x, y) =>
    {
        var angle = MathF.Atan2(y - cy, x - cx) * 180f / MathF.PI;
        return keep(angle < 0 ? angle + 360f : angle) ? MathF.Abs(Length(x - cx, y - cy) - r) - w : 1e6f;
    };

    /// <summary>A closed polygon (points in order).</summary>
    public static Func<float, float, float> Polygon(params (float X, float Y)[] p) => (x, y) =>
    {
        var d = float.MaxValue;
        var inside = false;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
        {
            var ex = p[j].X - p[i].X;
            var ey = p[j].Y - p[i].Y;
            var wx = x - p[i].X;
            var wy = y - p[i].Y;
            var h = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey)), 0f, 1f);
            d = MathF.Min(d, Length(wx - (ex * h), wy - (ey * h)));
            if ((p[i].Y > y) != (p[j].Y > y) && x < (ex * (y - p[i].Y) / ey) + p[i].X)
            {
                inside = !inside;
            }
        }

        return inside ? -d : d;
    };

    /// <summary>A five-pointed star centred on (cx, cy).</summary>
    public static Func<float, float, float> Star(float cx, float cy, float outer, float inner)
    {
        var points = new (float, float)[10];
        for (var i = 0; i < 10; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (-90f + (i * 36f)) * MathF.PI / 180f;
            points[i] = (cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
        }

        return Polygon(points);
    }

    public static Func<float, float, float> Union(params Func<float, float, float>[] shapes) => (x, y) =>
    {
        var d = float.MaxValue;
        foreach (var s in shapes)
        {
            d = MathF.Min(d, s(x, y));
        }

        return d;
    };

    public static Func<float, float, float> Intersect(Func<float, float, float> a, Func<float, float, float> b) => (x, y) => MathF.Max(a(x, y), b(x, y));

    public void Fill(Func<float, float, float> shape, Color color) => Fill(shape, (_, _) => color);

    /// <summary>Blends a colour that may change across the picture (a gradient) over the shape.</summary>
    public void Fill(Func<float, float, float> shape, Func<float, float, Color> color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var px = x + 0.5f;
                var py = y + 0.5f;
                var coverage = Math.Clamp(0.5f - shape(px, py), 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                var c = color(px, py);
                var a = c.a * coverage;
                var i = ((y * Width) + x) * 4;
                var keep = 1f - a;
                _rgba[i] = (c.r * a) + (_rgba[i] * keep);
                _rgba[i + 1] = (c.g * a) + (_rgba[i + 1] * keep);
                _rgba[i + 2] = (c.b * a) + (_rgba[i + 2] * keep);
                _rgba[i + 3] = a + (_rgba[i + 3] * keep);
            }
        }
    }

    /// <summary>The picture as a sprite (colours stored un-premultiplied, as the renderer expects).</summary>
    public Sprite ToSprite(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var a = _rgba[i + 3];
            var k = a > 0f ? 1f / a : 0f;
            bytes[i] = ToByte(_rgba[i] * k);
            bytes[i + 1] = ToByte(_rgba[i + 1] * k);
            bytes[i + 2] = ToByte(_rgba[i + 2] * k);
            bytes[i + 3] = ToByte(a);
        }

        return new Sprite(name, Width, Height, bytes);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static float Length(float x, float y) => MathF.Sqrt((x * x) + (y * y));
}
