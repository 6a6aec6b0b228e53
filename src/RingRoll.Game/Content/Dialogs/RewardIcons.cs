using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The coin and dollar icons of the reward dialogs and the balance bar, painted into pixels at start: a gold
/// coin with a ring and a star, a green banknote with a "$"; the large icons are small piles of them.
/// </summary>
public static class RewardIcons
{
    private const int Samples = 3;

    private static readonly Color Gold = Color.Hex("#F7B928");
    private static readonly Color GoldDark = Color.Hex("#B9770E");
    private static readonly Color GoldLight = Color.Hex("#FFE07A");
    private static readonly Color Green = Color.Hex("#31DD12");
    private static readonly Color GreenDark = Color.Hex("#1E8C0B");
    private static readonly Color GreenLight = Color.Hex("#A8F59A");

    private static Sprite? s_chips1;
    private static Sprite? s_chips2;
    private static Sprite? s_money1;
    private static Sprite? s_money2;

    public static Sprite Chips1 => s_chips1 ??= Paint("icon_chips1", 160, 160, CoinPile);

    public static Sprite Chips2 => s_chips2 ??= Paint("icon_chips2", 96, 96, p => Coin(p, new Vector2(48f, 48f), 44f));

    public static Sprite Money1 => s_money1 ??= Paint("icon_money1", 176, 144, NotePile);

    public static Sprite Money2 => s_money2 ??= Paint("icon_money2", 120, 80, p => Note(p, new Vector2(60f, 40f), new Vector2(112f, 72f)));

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(RewardsBaseController.IconChips1, Chips1);
        registry.Register(RewardsBaseController.IconChips2, Chips2);
        registry.Register(RewardsBaseController.IconMoney1, Money1);
        registry.Register(RewardsBaseController.IconMoney2, Money2);
    }

    private static Color? CoinPile(Vector2 p) =>
        Coin(p, new Vector2(60f, 56f), 48f) ?? Coin(p, new Vector2(104f, 60f), 48f) ?? Coin(p, new Vector2(80f, 100f), 52f);

    private static Color? NotePile(Vector2 p) =>
        Note(p, new Vector2(96f, 88f), new Vector2(144f, 92f)) ?? Note(p, new Vector2(80f, 56f), new Vector2(144f, 92f));

    /// <summary>The coin under a point, or null: dark rim, face, a thin ring and a five-pointed star.</summary>
    private static Color? Coin(Vector2 p, Vector2 centre, float radius)
    {
        var d = Vector2.Distance(p, centre);
        if (d > radius)
        {
            return null;
        }

        if (d > radius * 0.86f)
        {
            return GoldDark;
        }

        if (d > radius * 0.66f && d < radius * 0.72f)
        {
            return GoldDark;
        }

        if (Star(p - centre, radius * 0.5f))
        {
            return GoldLight;
        }

        // A light from the upper left.
        var shade = 1f - (0.12f * (p.Y - centre.Y) / radius);
        return new Color(Math.Min(1f, Gold.r * shade), Math.Min(1f, Gold.g * shade), Gold.b * shade, 1f);
    }

    private static bool Star(Vector2 q, float outer)
    {
        // Five points, the first straight up (pixel rows run downwards).
        var angle = MathF.Atan2(-q.Y, q.X) - (MathF.PI / 2f);
        var sector = (2f * MathF.PI) / 5f;
        var a = angle - (sector * MathF.Floor((angle / sector) + 0.5f));
        var inner = outer * 0.45f;
        var t = MathF.Abs(a) / (sector / 2f);
        var limit = (outer * (1f - t)) + (inner * t);
        return q.Length() <= limit;
    }

    /// <summary>The banknote under a point, or null: dark edge, face, an oval in the middle with a "$".</summary>
    private static Color? Note(Vector2 p, Vector2 centre, Vector2 size)
    {
        var q = p - centre;
        var half = size / 2f;
        if (!InRounded(q, half, 10f))
        {
            return null;
        }

        if (!InRounded(q, half - new Vector2(6f, 6f), 6f))
        {
            return GreenDark;
        }

        var oval = new Vector2(q.X / (half.Y * 0.78f), q.Y / (half.Y * 0.78f));
        if (oval.LengthSquared() <= 1f)
        {
            return Dollar(q / (half.Y * 0.78f)) ? GreenDark : GreenLight;
        }

        return MathF.Abs(q.X) > half.X - 22f && MathF.Abs(q.Y) < half.Y - 20f ? GreenLight : Green;
    }

    /// <summary>A "$" in a unit circle: two arcs of an S and a bar through them.</summary>
    private static bool Dollar(Vector2 u)
    {
        const float stroke = 0.13f;
        if (MathF.Abs(u.X) < stroke / 1.6f && MathF.Abs(u.Y) < 0.85f)
        {
            return true;
        }

        var top = new Vector2(0f, -0.3f);
        var bottom = new Vector2(0f, 0.3f);
        var r = 0.3f;
        var dt = Vector2.Distance(u, top);
        var db = Vector2.Distance(u, bottom);

        // The upper bowl opens to the lower right, the lower bowl to the upper left.
        var upper = MathF.Abs(dt - r) < stroke && !(u.X > 0.05f && u.Y > top.Y);
        var lower = MathF.Abs(db - r) < stroke && !(u.X < -0.05f && u.Y < bottom.Y);
        return upper || lower;
    }

    private static bool InRounded(Vector2 q, Vector2 half, float radius)
    {
        var d = Vector2.Abs(q) - (half - new Vector2(radius, radius));
        var outside = Vector2.Max(d, Vector2.Zero).Length();
        return outside + Math.Min(Math.Max(d.X, d.Y), 0f) <= radius;
    }

    private static Sprite Paint(string name, int width, int height, Func<Vector2, Color?> shape)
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
                        var c = shape(new Vector2(x + ((sx + 0.5f) / Samples), y + ((sy + 0.5f) / Samples)));
                        if (c is { } colour)
                        {
                            r += colour.r;
                            g += colour.g;
                            b += colour.b;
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
                    pixels[i + 3] = (byte)(255f * a / (Samples * Samples));
                }
            }
        }

        return new Sprite("Textures/UI/common/" + name, width, height, pixels);
    }
}
