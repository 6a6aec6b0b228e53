using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// The gold coin that the reward dialogs' icons and the slot machine's symbols paint point by point: a dark rim,
/// a thin ring, a light five-pointed star, and a face shaded by a light from the upper left.
/// </summary>
internal static class SampledCoin
{
    private static readonly Color Gold = GamePalette.Gold;
    private static readonly Color GoldDark = GamePalette.GoldDark;
    private static readonly Color GoldLight = GamePalette.GoldLight;

    /// <summary>The coin's colour under a point (pixel rows run downwards), or null off the coin.</summary>
    public static Color? At(Vector2 p, Vector2 centre, float radius)
    {
        var d = Vector2.Distance(p, centre);
        if (d > radius)
        {
            return null;
        }

        if (d > radius * 0.86f || (d > radius * 0.66f && d < radius * 0.72f))
        {
            return GoldDark;
        }

        if (Star(p - centre, radius * 0.5f))
        {
            return GoldLight;
        }

        var shade = 1f - (0.12f * (p.Y - centre.Y) / radius);
        return new Color(Math.Min(1f, Gold.r * shade), Math.Min(1f, Gold.g * shade), Gold.b * shade, 1f);
    }

    private static bool Star(Vector2 q, float outer)
    {
        // Five points, the first straight up.
        var angle = MathF.Atan2(-q.Y, q.X) - (MathF.PI / 2f);
        var sector = 2f * MathF.PI / 5f;
        var a = angle - (sector * MathF.Floor((angle / sector) + 0.5f));
        var inner = outer * 0.45f;
        var t = MathF.Abs(a) / (sector / 2f);
        return q.Length() <= (outer * (1f - t)) + (inner * t);
    }
}
