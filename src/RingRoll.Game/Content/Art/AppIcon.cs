using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// The game's application icon, for the window and the desktop's menus: the die on the green of the board,
/// inside the gold ring of cells it moves the piece around.
/// </summary>
public static class AppIcon
{
    public const int Size = 256;

    public static Sprite Create()
    {
        var p = new SupersampledPainter(Size, Size);
        var centre = new Vector2(Size / 2f, Size / 2f);

        // A rounded tile of grass, lighter at the top as the board is lit from above.
        p.RoundedRect(new Rect(6, 10, 244, 244), 52, GamePalette.Shadow);
        p.Gradient(q => SupersampledPainter.InRoundedRect(q, new Rect(6, 4, 244, 244), 52), 4, 248, GamePalette.AppIconTop, GamePalette.AppIconBottom);

        // The ring of cells, in the coins' gold.
        p.Arc(centre, 92, 20, 0, 359.99f, GamePalette.GoldDark);
        p.Arc(centre, 92, 13, 0, 359.99f, GamePalette.Gold);

        // The die, showing five.
        var die = new Rect(centre.X - 54, centre.Y - 54, 108, 108);
        p.RoundedRect(new Rect(die.x, die.y + 6, die.width, die.height), 22, GamePalette.Shadow);
        p.RoundedRect(die, 22, GamePalette.DieRim);
        p.RoundedRect(new Rect(die.x + 5, die.y + 4, die.width - 10, die.height - 10), 18, GamePalette.PanelFace);
        foreach (var (dx, dy) in (ReadOnlySpan<(float, float)>)[(-1, -1), (1, -1), (0, 0), (-1, 1), (1, 1)])
        {
            p.Circle(centre + new Vector2(dx * 28, (dy * 28) - 2), 11, GamePalette.TextDark);
        }

        return p.ToSprite("AppIcon");
    }
}
