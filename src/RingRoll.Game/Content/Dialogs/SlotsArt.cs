using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Dialogs.Slots;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The slot machine's symbols, painted into pixels once: the red "777" tile, four golden coin tiles, three
/// green dollar tiles, and the coin and banknote that sit on them.
/// </summary>
public static class SlotsArt
{
    public const int TileWidth = 164;
    public const int TileHeight = 138;

    private const float DollarStroke = 0.14f;

    private const int Samples = 2;

    private static readonly Color Gold = GamePalette.Gold;
    private static readonly Color GoldDark = GamePalette.GoldDark;
    private static readonly Color GoldLight = GamePalette.GoldLight;
    private static readonly Color Green = GamePalette.Dollar;
    private static readonly Color GreenDark = GamePalette.DollarDark;
    private static readonly Color GreenLight = GamePalette.DollarLight;
    private static readonly Color SevenRedDark = GamePalette.SevenDark;

    /// <summary>Top and bottom colours of the coin tiles (1 to 4) and the dollar tiles (1 to 3).</summary>
    private static readonly (Color Top, Color Bottom)[] ChipsTiles = GamePalette.CoinTiles;

    private static readonly (Color Top, Color Bottom)[] MoneyTiles = GamePalette.DollarTiles;

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(SlotCellController.Bg777, PaintShape(SlotCellController.Bg777, TileWidth, TileHeight, SevenTile));
        for (var i = 0; i < SlotCellController.ChipsBackgrounds.Length; i++)
        {
            var colours = ChipsTiles[i];
            registry.Register(SlotCellController.ChipsBackgrounds[i], PaintShape(SlotCellController.ChipsBackgrounds[i], TileWidth, TileHeight, p => Tile(p, colours.Top, colours.Bottom, GoldDark)));
        }

        for (var i = 0; i < SlotCellController.MoneyBackgrounds.Length; i++)
        {
            var colours = MoneyTiles[i];
            registry.Register(SlotCellController.MoneyBackgrounds[i], PaintShape(SlotCellController.MoneyBackgrounds[i], TileWidth, TileHeight, p => Tile(p, colours.Top, colours.Bottom, GreenDark)));
        }

        registry.Register(SlotCellController.IconChips3, PaintShape(SlotCellController.IconChips3, 72, 72, p => SampledCoin.At(p, new Vector2(36f, 36f), 34f)));
        registry.Register(SlotCellController.IconMoney3, PaintShape(SlotCellController.IconMoney3, 96, 64, p => Note(p, new Vector2(48f, 32f), new Vector2(92f, 60f))));
    }

    /// <summary>A rounded tile: a darker rim, a vertical gradient and a soft shine across its upper third.</summary>
    private static Color? Tile(Vector2 p, Color top, Color bottom, Color rim)
    {
        var half = new Vector2(TileWidth / 2f, TileHeight / 2f);
        var q = p - half;
        if (!SampledShape.InRounded(q, half, 18f))
        {
            return null;
        }

        if (!SampledShape.InRounded(q, half - new Vector2(5f, 5f), 14f))
        {
            return rim;
        }

        var t = p.Y / TileHeight;
        var c = Color.Lerp(top, bottom, t);
        if (t < 0.32f && SampledShape.InRounded(q - new Vector2(0f, -half.Y * 0.55f), new Vector2(half.X - 14f, half.Y * 0.28f), 12f))
        {
            c = Color.Lerp(c, Color.White, 0.22f);
        }

        return c;
    }

    /// <summary>The jackpot tile: deep red with a gold rim and three golden sevens outlined in dark red.</summary>
    private static Color? SevenTile(Vector2 p)
    {
        var tile = Tile(p, GamePalette.SevenTileTop, GamePalette.SevenTileBottom, Gold);
        if (tile is null)
        {
            return null;
        }

        var baseLine = 104f;
        for (var i = -1; i <= 1; i++)
        {
            var centre = (TileWidth / 2f) + (i * 44f);
            if (Seven(p, centre, 34f, baseLine, 0f))
            {
                return Color.Lerp(GoldLight, Gold, (p.Y - 34f) / 70f);
            }

            if (Seven(p, centre, 34f, baseLine, 4f))
            {
                return SevenRedDark;
            }
        }

        return tile;
    }

    /// <summary>A "7": a bar across the top and a slanted stem, grown by <paramref name="grow"/> for its outline.</summary>
    private static bool Seven(Vector2 p, float centre, float top, float bottom, float grow)
    {
        const float width = 38f;
        const float bar = 13f;
        const float stem = 7f;
        var left = centre - (width / 2f);
        var right = centre + (width / 2f);
        if (p.X >= left - grow && p.X <= right + grow && p.Y >= top - grow && p.Y <= top + bar + grow)
        {
            return true;
        }

        // The stem runs from the bar's right end down to a little left of the centre.
        var a = new Vector2(right - 4f, top + bar - 2f);
        var b = new Vector2(centre - 6f, bottom);
        if (p.Y < a.Y - grow || p.Y > b.Y + grow)
        {
            return false;
        }

        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * t)) <= stem + grow;
    }

    /// <summary>A banknote: dark edge, face, an oval in the middle with a "$".</summary>
    private static Color? Note(Vector2 p, Vector2 centre, Vector2 size)
    {
        var q = p - centre;
        var half = size / 2f;
        if (!SampledShape.InRounded(q, half, 8f))
        {
            return null;
        }

        if (!SampledShape.InRounded(q, half - new Vector2(5f, 5f), 5f))
        {
            return GreenDark;
        }

        var u = q / (half.Y * 0.78f);
        if (u.LengthSquared() <= 1f)
        {
            return SampledShape.Dollar(u, DollarStroke) ? GreenDark : GreenLight;
        }

        return MathF.Abs(q.X) > half.X - 16f && MathF.Abs(q.Y) < half.Y - 14f ? GreenLight : Green;
    }

    private static Sprite PaintShape(string name, int width, int height, Func<Vector2, Color?> shape) =>
        PaintedArt.Once("slots/" + name, name, width, height, () => SampledShape.Paint(name, width, height, Samples, shape));
}
