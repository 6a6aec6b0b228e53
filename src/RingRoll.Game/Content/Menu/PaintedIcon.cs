/*
 * Turns a list of layers into a Sprite without any image file. Disc and Box each pair a coverage
 * test with a colour, and Paint asks those tests at nine points in every pixel, then averages the
 * colours found into RGBA bytes.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// Small pictures painted once from layered shapes (discs and rounded boxes, the last layer that covers a point
/// wins), three samples a pixel each way so the edges stay smooth.
/// </summary>
internal static class PaintedIcon
{
    private const int Samples = 3;

    /// <summary>A shape in pixel units from the picture's centre, y up.</summary>
    public readonly record struct Layer(Func<Vector2, bool> Covers, Color Color);

    public static Layer Disc(Vector2 centre, float radius, Color color) => new(p => Vector2.DistanceSquared(p, centre) <= radius * radius, color);

    /// <summary>
    /// The half size includes the rounded corners. With half (10, 6) and radius 2, the point (10,
    /// 0) gives d = (2, -4) and a distance of 2, so it is covered; the corner (10, 6) gives (2, 2),
    /// about 2.83, and is cut off.
    /// </summary>
    public static Layer Box(Vector2 centre, Vector2 half, float radius, Color color) => new(p =>
    {
        var d = Vector2.Abs(p - centre) - half + new Vector2(radius, radius);
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(d.X, d.Y), 0f) <= radius;
    }, color);

    public static Sprite Paint(string name, int width, int height, params Layer[] layers)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                float r = 0f, g = 0f, b = 0f, a = 0f;
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Rows run downwards but layers have y up, so y is subtracted from the
                        // half height. At width 4 the first sample lies at x = 0.17 - 2 = -1.83.
                        var p = new Vector2(x + ((sx + 0.5f) / Samples) - (width / 2f), (height / 2f) - (y + ((sy + 0.5f) / Samples)));
                        for (var i = layers.Length - 1; i >= 0; i--)
                        {
                            if (layers[i].Covers(p))
                            {
                                var c = layers[i].Color;
                                // Colours are weighted by alpha, so a faint sample tints the pixel
                                // less. The break below means a translucent layer hides what is
                                // under it instead of blending with it.
                                r += c.r * c.a;
                                g += c.g * c.a;
                                b += c.b * c.a;
                                a += c.a;
                                break;
                            }
                        }
                    }
                }

                // No sample hit anything visible: the pixel keeps its zero bytes, and the
                // divisions by a are avoided.
                if (a <= 0f)
                {
                    continue;
                }

                var at = ((y * width) + x) * 4;
                pixels[at] = Channel(r / a);
                pixels[at + 1] = Channel(g / a);
                pixels[at + 2] = Channel(b / a);
                // Alpha is averaged over all nine samples, colour only over the covered ones:
                // three opaque red hits give full red at alpha 85.
                pixels[at + 3] = Channel(a / (Samples * Samples));
            }
        }

        return new Sprite(name, width, height, pixels);
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);
}
