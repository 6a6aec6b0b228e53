using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs.Fruit;

namespace RingRoll.Game.Content.Art;

/// <summary>The small coin and dollar icons: a gold coin with a ring and a star, a green banknote with "$".</summary>
public static class CurrencyIcons
{
    public const int Size = 96;

    /// <summary>The icons under the paths the fruit collection's reward band loads them from.</summary>
    public static void Register(ResourceRegistry registry)
    {
        registry.Register(FruitCell.ChipsIcon, PaintedArt.Once("currency/coin", FruitCell.ChipsIcon, Size, Size, () => Coin(FruitCell.ChipsIcon)));
        registry.Register(FruitCell.MoneyIcon, PaintedArt.Once("currency/dollar", FruitCell.MoneyIcon, Size, Size, () => Dollar(FruitCell.MoneyIcon)));
    }

    public static Sprite Coin(string name)
    {
        var p = new SupersampledPainter(Size, Size);
        var centre = new Vector2(48, 48);
        p.Circle(centre, 46, GamePalette.GoldDark);
        p.Gradient(q => Vector2.Distance(q, centre) <= 41, 6, 90, GamePalette.GoldLight, GamePalette.Gold);
        p.Arc(centre, 32, 4, 0, 360, GamePalette.GoldDark);
        p.Polygon(SupersampledPainter.Star(centre + new Vector2(0, 2), 22, 10), GamePalette.GoldDark);
        p.Polygon(SupersampledPainter.Star(centre, 20, 9), GamePalette.CoinStar);
        return p.ToSprite(name);
    }

    public static Sprite Dollar(string name)
    {
        var p = new SupersampledPainter(Size, Size);
        var note = new Rect(4, 20, 88, 56);
        p.RoundedRect(note, 10, GamePalette.ConfirmDark);
        p.RoundedRect(new Rect(9, 25, 78, 46), 7, GamePalette.Confirm);
        p.RoundedRect(new Rect(16, 31, 64, 34), 16, GamePalette.DollarGlow);

        // "$": two open arcs and a bar.
        var ink = GamePalette.ConfirmDark;
        p.Line(new Vector2(48, 26), new Vector2(48, 70), 4, ink);
        p.Arc(new Vector2(48, 41), 8, 5, 120, 0, ink);
        p.Arc(new Vector2(48, 55), 8, 5, 300, 180, ink);
        return p.ToSprite(name);
    }
}
