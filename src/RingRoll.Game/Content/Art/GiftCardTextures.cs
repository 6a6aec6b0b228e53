/*
 * Draws the gift-card backgrounds and registers one per colour under its GiftCardLook name.
 * Register goes through Once, which leaves Draw to PaintedArt until the pixels are first needed.
 * Draw layers the card from back to front: border, face, sheen, ribbon and bow.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs.GiftCard;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// The gift-card backgrounds in blue, green and orange: a rounded card with a glossy diagonal sheen and a
/// ribbon with a bow near its left edge. Drawn at the 3 : 1 shape of the card rows.
/// </summary>
public static class GiftCardTextures
{
    public const int Width = 360;
    public const int Height = 120;

    public static readonly Color Blue = GamePalette.GiftCardBlue;
    public static readonly Color Green = GamePalette.GiftCardGreen;
    public static readonly Color Orange = GamePalette.GiftCardOrange;

    public static void Register(ResourceRegistry registry)
    {
        registry.Register(GiftCardLook.Blue, Once(GiftCardLook.Blue, Blue));
        registry.Register(GiftCardLook.Green, Once(GiftCardLook.Green, Green));
        registry.Register(GiftCardLook.Orange, Once(GiftCardLook.Orange, Orange));
    }

    /// <summary>
    /// The colour is not part of the key, so a name must stay with one colour: a later call with
    /// the same name gets the first picture.
    /// </summary>
    private static Sprite Once(string name, Color colour) => PaintedArt.Once("gift-card/" + name, name, Width, Height, () => Draw(name, colour));

    public static Sprite Draw(string name, Color colour)
    {
        var p = new SupersampledPainter(Width, Height);
        var card = new Rect(0, 0, Width, Height);
        var dark = GamePalette.Darker(colour, 0.7f);
        p.RoundedRect(card, 18, dark);
        // The inset is 3 pixels at the top and sides but 6 at the bottom (3 + 111 = 114 of 120),
        // so the dark card underneath shows as a thicker lower edge.
        var face = new Rect(3, 3, Width - 6, Height - 9);
        p.Gradient(q => SupersampledPainter.InRoundedRect(q, face, 15), 3, Height - 6, Color.Lerp(colour, Color.White, 0.25f), colour, face);
        p.Fill(q => SupersampledPainter.InRoundedRect(q, face, 15) && q.X + (q.Y * 0.8f) > 150 && q.X + (q.Y * 0.8f) < 210, GamePalette.GiftCardSheen, face);

        // The ribbon round the card and its bow.
        var ribbon = GamePalette.GiftCardRibbon;
        var ribbonDark = GamePalette.GiftCardRibbonDark;
        p.Fill(q => SupersampledPainter.InRoundedRect(q, face, 15) && q.X >= 62 && q.X <= 80, ribbon, face);
        p.Fill(q => SupersampledPainter.InRoundedRect(q, face, 15) && q.X >= 62 && q.X <= 65, ribbonDark, face);
        // x = 71 is the middle of the ribbon, which runs from 62 to 80, and the wings mirror each
        // other about it.
        var knot = new Vector2(71, 40);
        p.Polygon([knot, new(44, 22), new(40, 50)], ribbonDark);
        p.Polygon([knot, new(98, 22), new(102, 50)], ribbonDark);
        p.Polygon([knot, new(47, 26), new(44, 46)], ribbon);
        p.Polygon([knot, new(95, 26), new(98, 46)], ribbon);
        p.Circle(knot, 8, ribbonDark);
        p.Circle(knot, 5, ribbon);
        return p.ToSprite(name);
    }
}
