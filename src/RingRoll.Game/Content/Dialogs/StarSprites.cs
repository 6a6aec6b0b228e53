/*
 * Paints the gold and the grey rating star pixel by pixel and registers them under the rating
 * dialog's paths. Paint tests each sample point against two nested outlines from Star, using
 * Inside, and turns the hit counts into colour and coverage. Both stars share their geometry and
 * differ only in colours.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Dialogs.RateGuide;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The rating prompt's stars, painted from a five-pointed outline: a lit gold star with a darker rim and a grey
/// one for the stars not chosen. Painted once, with four samples a pixel each way so the points stay smooth.
/// </summary>
internal static class StarSprites
{
    private const int Size = 128;
    private const int Samples = 4;

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(RateGuideDialog.StarPath, PaintedArt.Once("rating/star", "star", Size, Size, () => Paint("star", GamePalette.Gold, GamePalette.GoldDark)));
        registry.Register(RateGuideDialog.StarGreyPath, PaintedArt.Once("rating/star_grey", "star_grey", Size, Size, () => Paint("star_grey", GamePalette.StarGrey, GamePalette.StarGreyRim)));
    }

    private static Sprite Paint(string name, Color face, Color rim)
    {
        // The outer points reach 62.72 and the inner ones 51.2, so the rim is widest at the tips;
        // at the notches the radii are 26.88 and 21.76.
        var outer = Star(Size * 0.49f, Size * 0.21f);
        var inner = Star(Size * 0.40f, Size * 0.17f);
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (faceHits, rimHits) = (0, 0);
                for (var sy = 0; sy < Samples; sy++)
                {
                    for (var sx = 0; sx < Samples; sx++)
                    {
                        // Samples sit at the middle of their sixteenth of the pixel. Y is flipped
                        // because image rows count downwards while Star's first point is up.
                        var p = new Vector2(x + ((sx + 0.5f) / Samples) - (Size / 2f), (Size / 2f) - (y + ((sy + 0.5f) / Samples)) - (Size * 0.03f));
                        // The inner outline lies within the outer one, so it must be tested first;
                        // otherwise face samples would count as rim.
                        if (Inside(inner, p))
                        {
                            faceHits++;
                        }
                        else if (Inside(outer, p))
                        {
                            rimHits++;
                        }
                    }
                }

                var total = faceHits + rimHits;
                // Skipping keeps the pixel's zero bytes, fully transparent, and avoids dividing by
                // zero below.
                if (total == 0)
                {
                    continue;
                }

                // Light from above: the face brightens towards its top.
                var shade = 1f + (0.12f * (0.5f - (y / (float)Size)));
                var at = ((y * Size) + x) * 4;
                // Colour is averaged over the hits alone and coverage goes into alpha: 8 rim hits
                // of 16 give the pure rim colour at alpha 128, not a darkened edge.
                pixels[at] = Channel(((face.r * shade * faceHits) + (rim.r * rimHits)) / total);
                pixels[at + 1] = Channel(((face.g * shade * faceHits) + (rim.g * rimHits)) / total);
                pixels[at + 2] = Channel(((face.b * shade * faceHits) + (rim.b * rimHits)) / total);
                pixels[at + 3] = Channel(total / (float)(Samples * Samples));
            }
        }

        return new Sprite(name, Size, Size, pixels);
    }

    /// <summary>
    /// The shade can lift a channel above 1: 1.06 becomes 270, which the clamp holds at 255 before
    /// the cast.
    /// </summary>
    private static byte Channel(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    /// <summary>Ten corners, the first point straight up, alternating outer and inner radius.</summary>
    private static Vector2[] Star(float outerRadius, float innerRadius)
    {
        var points = new Vector2[10];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.PI / 5f);
            var radius = i % 2 == 0 ? outerRadius : innerRadius;
            points[i] = new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }

        return points;
    }

    /// <summary>
    /// Counts the edges crossed to the right of the point; an odd count means inside. Level edges
    /// fail the first comparison, so the division never meets zero.
    /// </summary>
    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }
}
