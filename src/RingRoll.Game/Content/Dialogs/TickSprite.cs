using System.Numerics;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>A white tick with round ends, painted once: the font carries no check mark.</summary>
internal static class TickSprite
{
    private const int Size = 96;

    public static readonly Sprite Tick = PaintedArt.Once("check-in/tick", "tick", Size, Size, Paint);

    private static Sprite Paint()
    {
        var a = new Vector2(Size * 0.22f, Size * 0.52f);
        var b = new Vector2(Size * 0.42f, Size * 0.72f);
        var c = new Vector2(Size * 0.78f, Size * 0.30f);
        var half = Size * 0.075f;
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var distance = MathF.Min(Distance(p, a, b), Distance(p, b, c));
                var alpha = Math.Clamp(half + 0.5f - distance, 0f, 1f);
                if (alpha <= 0f)
                {
                    continue;
                }

                var at = ((y * Size) + x) * 4;
                pixels[at] = 255;
                pixels[at + 1] = 255;
                pixels[at + 2] = 255;
                pixels[at + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }

        return new Sprite("tick", Size, Size, pixels);
    }

    private static float Distance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (t * ab));
    }
}
