using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Dialogs;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The coin and dollar icons of the reward dialogs and the balance bar, painted into pixels at start: a gold
/// coin with a ring and a star, a green banknote with a "$"; the large icons are small piles of them.
/// </summary>
public static class RewardIcons
{
    private const float DollarStroke = 0.13f;

    private const int Samples = 3;

    private static readonly Color Green = GamePalette.Dollar;
    private static readonly Color GreenDark = GamePalette.DollarDark;
    private static readonly Color GreenLight = GamePalette.DollarLight;

    private static Sprite? s_chips1;
    private static Sprite? s_chips2;
    private static Sprite? s_money1;
    private static Sprite? s_money2;

    public static Sprite Chips1 => s_chips1 ??= PaintShape("icon_chips1", 160, 160, CoinPile);

    public static Sprite Chips2 => s_chips2 ??= PaintShape("icon_chips2", 96, 96, p => SampledCoin.At(p, new Vector2(48f, 48f), 44f));

    public static Sprite Money1 => s_money1 ??= PaintShape("icon_money1", 176, 144, NotePile);

    public static Sprite Money2 => s_money2 ??= PaintShape("icon_money2", 120, 80, p => Note(p, new Vector2(60f, 40f), new Vector2(112f, 72f)));

    /// <summary>
    /// The large icons under their paths. The small ones' paths carry the menu's coin and dollar (<see cref="Menu.MenuArt"/>),
    /// which every window loading them by path shows; <see cref="Chips2"/> and <see cref="Money2"/> are the pieces
    /// that fly to the balances.
    /// </summary>
    public static void Register(ResourceRegistry registry)
    {
        // The flying pieces are handed out here too, so that the painting ahead paints them with the rest,
        // before the first coins fly.
        registry.Register(RewardsBaseController.IconChips1, Chips1);
        _ = Chips2;
        registry.Register(RewardsBaseController.IconMoney1, Money1);
        _ = Money2;
    }

    private static Color? CoinPile(Vector2 p) =>
        SampledCoin.At(p, new Vector2(60f, 56f), 48f) ?? SampledCoin.At(p, new Vector2(104f, 60f), 48f) ?? SampledCoin.At(p, new Vector2(80f, 100f), 52f);

    private static Color? NotePile(Vector2 p) =>
        Note(p, new Vector2(96f, 88f), new Vector2(144f, 92f)) ?? Note(p, new Vector2(80f, 56f), new Vector2(144f, 92f));

    /// <summary>The banknote under a point, or null: dark edge, face, an oval in the middle with a "$".</summary>
    private static Color? Note(Vector2 p, Vector2 centre, Vector2 size)
    {
        var q = p - centre;
        var half = size / 2f;
        if (!SampledShape.InRounded(q, half, 10f))
        {
            return null;
        }

        if (!SampledShape.InRounded(q, half - new Vector2(6f, 6f), 6f))
        {
            return GreenDark;
        }

        var oval = new Vector2(q.X / (half.Y * 0.78f), q.Y / (half.Y * 0.78f));
        if (oval.LengthSquared() <= 1f)
        {
            return SampledShape.Dollar(q / (half.Y * 0.78f), DollarStroke) ? GreenDark : GreenLight;
        }

        return MathF.Abs(q.X) > half.X - 22f && MathF.Abs(q.Y) < half.Y - 20f ? GreenLight : Green;
    }

    private static Sprite PaintShape(string name, int width, int height, Func<Vector2, Color?> shape) =>
        PaintedArt.Once("reward/" + name, "Textures/UI/common/" + name, width, height, () => SampledShape.Paint("Textures/UI/common/" + name, width, height, Samples, shape));
}
