using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// Paints an image from one shape function that gives each point its colour, or nothing where the image is clear,
/// sampling every pixel samples x samples times so edges come out smooth; with the shape tests the coin and banknote
/// art of the dialogs share.
/// </summary>
public static class SampledShape
{
    public static Sprite Paint(string path, int width, int height, int samples, Func<Vector2, Color?> shape)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < samples; sy++)
                {
                    for (var sx = 0; sx < samples; sx++)
                    {
                        if (shape(new Vector2(x + ((sx + 0.5f) / samples), y + ((sy + 0.5f) / samples))) is { } c)
                        {
                            r += c.r;
                            g += c.g;
                            b += c.b;
                            a += 1f;
                        }
                    }
                }

                var i = ((y * width) + x) * 4;
                if (a > 0f)
                {
                    pixels[i] = (byte)(255f * r / a);
                    pixels[i + 1] = (byte)(255f * g / a);
                    pixels[i + 2] = (byte)(255f * b / a);
                    pixels[i + 3] = (byte)(255f * a / (samples * samples));
                }
            }
        }

        return new Sprite(path, width, height, pixels);
    }

    /// <summary>Whether a point, taken from the centre of a box of half size <paramref name="half"/>, lies inside its rounded outline.</summary>
    public static bool InRounded(Vector2 q, Vector2 half, float radius)
    {
        var d = Vector2.Abs(q) - (half - new Vector2(radius, radius));
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + Math.Min(Math.Max(d.X, d.Y), 0f) <= radius;
    }

    /// <summary>A "$" in a unit circle: two bowls of an S and a bar through them, drawn with this stroke.</summary>
    public static bool Dollar(Vector2 u, float stroke)
    {
        if (MathF.Abs(u.X) < stroke / 1.6f && MathF.Abs(u.Y) < 0.85f)
        {
            return true;
        }

        var top = new Vector2(0f, -0.3f);
        var bottom = new Vector2(0f, 0.3f);
        const float r = 0.3f;

        // The upper bowl opens to the lower right, the lower bowl to the upper left.
        var upper = MathF.Abs(Vector2.Distance(u, top) - r) < stroke && !(u.X > 0.05f && u.Y > top.Y);
        var lower = MathF.Abs(Vector2.Distance(u, bottom) - r) < stroke && !(u.X < -0.05f && u.Y < bottom.Y);
        return upper || lower;
    }
}
