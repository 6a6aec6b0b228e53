/*
 * Draws a 128-pixel icon for each fruit type and registers it under the path that the fruit
 * dialog's IconPath gives. Register hands PaintedArt a painting callback, so Draw runs later, when
 * a picture's pixels are first read, and possibly on a background thread. Draw makes its own
 * SupersampledPainter, takes the main colour from ColourOf, passes both to the method for that
 * fruit and turns the result into a sprite. The fruit methods keep no state between calls and
 * paint from back to front, so the order of their calls decides what stays visible.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Dialogs.Fruit;
using RingRoll.Game.Model;

namespace RingRoll.Game.Content.Art;

/// <summary>
/// The nine fruits as flat icons with a dark outline and a highlight: apple red, peach pink, strawberry
/// red with seeds, a purple grape cluster, a watermelon slice, a pineapple, a mango, a gold star and a crown.
/// </summary>
public static class FruitTextures
{
    /// <summary>
    /// The fruit methods use fixed coordinates that fit a 128 x 128 canvas, so changing this number
    /// alone resizes the canvas and not the drawings.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Outline = Color.Hex("#3A2418");
    private static readonly Color Leaf = Color.Hex("#3DBE3A");
    private static readonly Color LeafDark = Color.Hex("#23802A");
    private static readonly Color Stem = Color.Hex("#7A4A22");
    private static readonly Color Shine = new(1f, 1f, 1f, 0.55f);

    /// <summary>The main colour of each fruit, shared by everything that shows one.</summary>
    public static Color ColourOf(FruitType type) => type switch
    {
        FruitType.Apple => Color.Hex("#E8262B"),
        FruitType.Peach => Color.Hex("#FFA98A"),
        FruitType.Strawberry => Color.Hex("#F0233A"),
        FruitType.Grape => Color.Hex("#8E3FD6"),
        FruitType.Watermelon => Color.Hex("#FF3B5C"),
        FruitType.Pineapple => Color.Hex("#F2B51B"),
        FruitType.Mango => Color.Hex("#FFB627"),
        FruitType.Star => Color.Hex("#FFD21F"),
        FruitType.Crown => Color.Hex("#F7B928"),
        _ => Color.White,
    };

    public static void Register(ResourceRegistry registry)
    {
        foreach (var type in Enum.GetValues<FruitType>())
        {
            // The path serves as registry entry, sprite name and, behind a "fruit/" prefix,
            // PaintedArt key. The ! takes it for granted that IconPath has a path for each
            // FruitType, so a new fruit needs one there as well as a colour and a case in Draw.
            var path = FruitRewardsDialogController.IconPath(type)!;
            registry.Register(path, PaintedArt.Once("fruit/" + path, path, Size, Size, () => Draw(type, path)));
        }
    }

    public static Sprite Draw(FruitType type, string name)
    {
        var p = new SupersampledPainter(Size, Size);
        var c = ColourOf(type);
        switch (type)
        {
            case FruitType.Apple:
                Apple(p, c);
                break;
            case FruitType.Peach:
                Peach(p, c);
                break;
            case FruitType.Strawberry:
                Strawberry(p, c);
                break;
            case FruitType.Grape:
                Grape(p, c);
                break;
            case FruitType.Watermelon:
                Watermelon(p, c);
                break;
            case FruitType.Pineapple:
                Pineapple(p, c);
                break;
            case FruitType.Mango:
                Mango(p, c);
                break;
            case FruitType.Star:
                Star(p, c);
                break;
            // Takes FruitType.Crown and also a value without a case; ColourOf answers such a value
            // with white, which then shades the crown.
            default:
                Crown(p, c);
                break;
        }

        return p.ToSprite(name);
    }

    private static Color Dark(Color c) => GamePalette.Darker(c, 0.72f);

    private static Color Light(Color c) => Color.Lerp(c, Color.White, 0.35f);

    private static void Apple(SupersampledPainter p, Color c)
    {
        // Two overlapping ellipses make the lobes and leave a notch near (64, 39), where the stem
        // starts. grow widens the radii: the shape painted with 5 shows as a dark rim once the
        // body is painted over it with 0.
        bool Body(Vector2 q, float grow) =>
            SupersampledPainter.InEllipse(q, new Vector2(47, 74), new Vector2(34 + grow, 40 + grow))
            || SupersampledPainter.InEllipse(q, new Vector2(81, 74), new Vector2(34 + grow, 40 + grow));
        // The dark stem goes under the body and the brown one over it, so the brown foot stays
        // visible in the notch. Widths 11 and 6 leave 2.5 pixels of outline on each side.
        p.Line(new Vector2(64, 40), new Vector2(70, 14), 11, Outline);
        p.Fill(q => Body(q, 5), Outline);
        p.Gradient(q => Body(q, 0), 34, 114, Light(c), Dark(c));
        p.Line(new Vector2(64, 40), new Vector2(69, 16), 6, Stem);
        p.Ellipse(new Vector2(86, 26), new Vector2(19, 9), Outline, -25);
        p.Ellipse(new Vector2(86, 26), new Vector2(15, 6), Leaf, -25);
        p.Ellipse(new Vector2(40, 60), new Vector2(8, 14), Shine, 25);
    }

    private static void Peach(SupersampledPainter p, Color c)
    {
        bool Body(Vector2 q, float grow) => SupersampledPainter.InEllipse(q, new Vector2(64, 72), new Vector2(46 + grow, 44 + grow));
        p.Fill(q => Body(q, 5), Outline);
        // The body runs from y = 28 to 116. The blend reaches the main colour at y = 108, and the
        // clamp holds it there for the rest.
        p.Fill(q => Body(q, 0), q => Color.Lerp(Light(c), c, Math.Clamp((q.Y - 28f) / 80f, 0f, 1f)));
        p.Ellipse(new Vector2(76, 80), new Vector2(26, 24), new Color(1f, 0.55f, 0.48f, 0.55f));
        p.Arc(new Vector2(96, 70), 40, 4, 150, 215, Dark(c));
        p.Ellipse(new Vector2(50, 24), new Vector2(22, 10), Outline, 20);
        p.Ellipse(new Vector2(50, 24), new Vector2(18, 7), Leaf, 20);
        p.Ellipse(new Vector2(40, 58), new Vector2(9, 14), Shine, 30);
    }

    private static void Strawberry(SupersampledPainter p, Color c)
    {
        Vector2[] Body(float grow) =>
        [
            new(18 - grow, 44 - grow), new(110 + grow, 44 - grow), new(100 + grow, 78), new(64, 120 + grow), new(28 - grow, 78),
        ];
        // The ellipse rounds off the polygon's flat top: it rises to y = 28, where the polygon
        // starts at 44.
        bool Shape(Vector2 q, float grow) =>
            SupersampledPainter.InPolygon(q, Body(grow)) || SupersampledPainter.InEllipse(q, new Vector2(64, 52), new Vector2(46 + grow, 24 + grow));
        p.Fill(q => Shape(q, 5), Outline);
        p.Gradient(q => Shape(q, 0), 28, 118, Light(c), Dark(c));
        for (var row = 0; row < 4; row++)
        {
            for (var col = 0; col <= 4 - row; col++)
            {
                // Centres the row on x = 64 with 17 pixels between seeds. Row 0 gives 30, 47, 64,
                // 81 and 98; row 3 gives 55.5 and 72.5, which is why the halving is done in float.
                var x = 64 + ((col - ((4 - row) / 2f)) * 17);
                var y = 56 + (row * 15);
                p.Ellipse(new Vector2(x, y), new Vector2(2.5f, 4f), Color.Hex("#FFE36A"));
            }
        }

        Vector2[] leaves = [new(26, 34), new(46, 40), new(64, 22), new(82, 40), new(102, 34), new(86, 50), new(64, 44), new(42, 50)];
        p.Polygon(leaves, LeafDark);
        p.Line(new Vector2(64, 30), new Vector2(64, 10), 7, LeafDark);
    }

    private static void Grape(SupersampledPainter p, Color c)
    {
        Vector2[] berries =
        [
            new(38, 46), new(64, 46), new(90, 46), new(51, 70), new(77, 70), new(64, 94),
            new(25, 66), new(103, 66),
        ];
        p.Line(new Vector2(64, 32), new Vector2(72, 8), 10, Outline);
        p.Line(new Vector2(64, 32), new Vector2(71, 10), 5, Stem);
        p.Ellipse(new Vector2(92, 20), new Vector2(20, 10), Outline, -20);
        p.Ellipse(new Vector2(92, 20), new Vector2(16, 7), Leaf, -20);
        // The outlines of the whole cluster come first. Neighbours sit about 24 to 27 pixels apart
        // and an outline reaches 18, so painting berry by berry would put dark rims over finished
        // faces.
        foreach (var b in berries)
        {
            p.Circle(b, 18, Outline);
        }

        foreach (var b in berries.OrderBy(b => b.Y))
        {
            p.Circle(b, 14, c);
            p.Circle(b - new Vector2(4, 4), 5, Color.Hex("#C9A2F2"));
        }
    }

    private static void Watermelon(SupersampledPainter p, Color c)
    {
        // A round slice, cut across: rind, the white, the red flesh and a ring of seeds.
        var centre = new Vector2(64, 64);
        // The discs go from large to small, and each leaves a ring of the one before: 4 pixels of
        // outline, 7 of rind, 5 of white.
        p.Circle(centre, 60, Outline);
        p.Circle(centre, 56, Color.Hex("#1E8C3B"));
        p.Circle(centre, 49, Color.Hex("#E9F7D9"));
        p.Fill(q => Vector2.Distance(q, centre) <= 44, q => Color.Lerp(Light(c), c, Math.Clamp(Vector2.Distance(q, centre) / 44f, 0f, 1f)));
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            var seed = centre + new Vector2(MathF.Cos(a) * 27f, MathF.Sin(a) * 27f);
            // The extra 90 degrees lays the seed's long axis along the radius. For k = 0 the seed
            // is at (91, 64) and turned by 90, so its 5.5 radius points at the centre.
            p.Ellipse(seed, new Vector2(3, 5.5f), Color.Hex("#1B1B1B"), (k * 45f) + 90f);
        }

        p.Ellipse(new Vector2(48, 46), new Vector2(8, 12), new Color(1f, 1f, 1f, 0.3f), 40);
    }

    private static void Pineapple(SupersampledPainter p, Color c)
    {
        var centre = new Vector2(64, 80);
        var radii = new Vector2(34, 42);
        Vector2[] crown = [new(40, 46), new(30, 14), new(52, 34), new(64, 4), new(76, 34), new(98, 14), new(88, 46)];
        p.Polygon(crown, LeafDark);
        p.Polygon([new(48, 44), new(56, 18), new(64, 38), new(72, 18), new(80, 44)], Leaf);
        p.Ellipse(centre, radii + new Vector2(5, 5), Outline);
        p.Gradient(q => SupersampledPainter.InEllipse(q, centre, radii), 38, 122, Light(c), Dark(c));
        // Draws two crossing sets of diagonals. Those for k = 0 pass through the centre (64, 80),
        // since 64 - 80 + 16 = 0 and 64 + 80 - 144 = 0, so moving the centre means changing 16 and
        // 144 too. A step of 16 puts about 11 pixels between neighbouring lines.
        for (var k = -4; k <= 4; k++)
        {
            var o = k * 16f;
            p.Fill(q => SupersampledPainter.InEllipse(q, centre, radii) && MathF.Abs(q.X - q.Y + o + 16f) < 1.6f, Dark(c));
            p.Fill(q => SupersampledPainter.InEllipse(q, centre, radii) && MathF.Abs(q.X + q.Y - 144f + o) < 1.6f, Dark(c));
        }
    }

    private static void Mango(SupersampledPainter p, Color c)
    {
        var centre = new Vector2(62, 70);
        var radii = new Vector2(50, 38);
        p.Ellipse(centre, radii + new Vector2(5, 5), Outline, -30);
        // X - Y grows towards the upper right, so the main colour takes over in that direction;
        // the centre (62, 70) gives 120 / 160 = 0.75.
        p.Fill(q => SupersampledPainter.InEllipse(q, centre, radii, -30), q => Color.Lerp(Color.Hex("#FF6A3D"), c, Math.Clamp((q.X + 128f - q.Y) / 160f, 0f, 1f)));
        p.Line(new Vector2(96, 34), new Vector2(104, 18), 9, Outline);
        p.Line(new Vector2(96, 34), new Vector2(103, 20), 4, Stem);
        p.Ellipse(new Vector2(82, 18), new Vector2(17, 8), Outline, 15);
        p.Ellipse(new Vector2(82, 18), new Vector2(13, 5), Leaf, 15);
        p.Ellipse(new Vector2(46, 62), new Vector2(8, 16), Shine, -30);
    }

    private static void Star(SupersampledPainter p, Color c)
    {
        var centre = new Vector2(64, 68);
        p.Polygon(SupersampledPainter.Star(centre, 62, 29), Outline);
        p.Fill(q => SupersampledPainter.InPolygon(q, SupersampledPainter.Star(centre, 54, 24)), q => Color.Lerp(Light(c), Color.Hex("#F29A0B"), Math.Clamp((q.Y - 14f) / 100f, 0f, 1f)));
        p.Polygon(SupersampledPainter.Star(centre - new Vector2(0, 4), 24, 11), new Color(1f, 1f, 1f, 0.35f));
    }

    private static void Crown(SupersampledPainter p, Color c)
    {
        // The three valleys ignore grow, so the outline narrows to nothing there while the peaks
        // and the base get a rim.
        Vector2[] Shape(float grow) =>
        [
            new(10 - grow, 34 - grow), new(34, 60), new(46, 24 - grow), new(64, 56), new(82, 24 - grow), new(94, 60),
            new(118 + grow, 34 - grow), new(106 + grow, 104 + grow), new(22 - grow, 104 + grow),
        ];
        p.Polygon(Shape(5), Outline);
        p.Fill(q => SupersampledPainter.InPolygon(q, Shape(0)), q => Color.Lerp(Light(c), Dark(c), Math.Clamp((q.Y - 22f) / 84f, 0f, 1f)));
        p.RoundedRect(new Rect(22, 88, 84, 14), 4, Dark(c));
        // The balls come after the body so that they cover its points. The outer two reach x = 1
        // and x = 127, which just fits the canvas.
        foreach (var tip in new Vector2[] { new(10, 32), new(46, 22), new(82, 22), new(118, 32) })
        {
            p.Circle(tip, 9, Outline);
            p.Circle(tip, 6, Color.White);
        }

        p.Circle(new Vector2(64, 76), 10, Outline);
        p.Circle(new Vector2(64, 76), 8, Color.Hex("#E8262B"));
        p.Circle(new Vector2(61, 73), 3, new Color(1f, 1f, 1f, 0.6f));
    }
}
