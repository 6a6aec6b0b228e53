/*
 * Describes the board's icons as small builders that assemble coloured primitives, and registers
 * them as templates under resource paths. Register walks the list of path and builder pairs and
 * stores a factory for each; nothing is built until a factory is called with a parent. A factory
 * makes a root, lets the builder fill a child named Model, and adds the floating behaviour to the
 * root. Builders work in local units with the front towards -z, and layer flat details by giving
 * the upper layer more depth or a lower z, so that it shows in front of the one below.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.Resources;
using RingRoll.Game.Board;
using static RingRoll.Game.Content.Board.Shapes;

namespace RingRoll.Game.Content.Board;

/// <summary>
/// The icons that float above the cells, built from code: a coin stack, a banknote, a slot cabinet, a
/// plane, gift cards of $1, $10 and $50, the nine fruits and a neutral "?" token. Each front faces -z.
/// </summary>
public static class IconTemplates
{
    /// <summary>
    /// These constants are used both for registering and for loading in the scene builder. The last
    /// segment also becomes the object's name and its IconFloat kind, so editing a path changes
    /// those too.
    /// </summary>
    public const string Token = "Prefabs/board/token";
    public const string Coin = "Prefabs/board/coin";
    public const string Slots = "Prefabs/board/slots";
    public const string Plane = "Prefabs/board/plane";
    public const string Card1 = "Prefabs/board/card_1";
    public const string Card10 = "Prefabs/board/card_10";
    public const string Card50 = "Prefabs/board/card_50";

    /// <summary>How far icons lean back so their fronts look up at the camera.</summary>
    public const float LeanDegrees = 30f;

    private static readonly Color Gold = GamePalette.Gold;
    private static readonly Color GoldDark = GamePalette.GoldDark;
    private static readonly Color Green = GamePalette.Dollar;
    private static readonly Color GreenDark = GamePalette.DollarDark;
    private static readonly Color White = Color.Hex("#FFFFFF");
    private static readonly Color Leaf = Color.Hex("#3DBE3A");
    private static readonly Color Stem = Color.Hex("#7A4A22");

    /// <summary>Every icon template path with its builder.</summary>
    public static IReadOnlyList<(string Path, Action<Transform> Build)> All { get; } =
    [
        (Token, BuildToken),
        (Coin, BuildBanknote),
        (Slots, BuildSlots),
        (Plane, BuildPlane),
        (Card1, t => BuildCard(t, "$1", GamePalette.GiftCardBlue)),
        (Card10, t => BuildCard(t, "$10", Color.Hex("#22B24C"))),
        (Card50, t => BuildCard(t, "$50", GamePalette.GiftCardOrange)),
        ("Prefabs/common/fruit_apple", BuildApple),
        ("Prefabs/common/fruit_peach", BuildPeach),
        ("Prefabs/common/fruit_strawberry", BuildStrawberry),
        ("Prefabs/common/fruit_putao", BuildGrape),
        ("Prefabs/common/fruit_watermelon", BuildWatermelon),
        ("Prefabs/common/fruit_pineapple", BuildPineapple),
        ("Prefabs/common/fruit_mango", BuildMango),
        ("Prefabs/common/fruit_star", BuildStar),
        ("Prefabs/common/fruit_crown", BuildCrown),
        (Reward.UnknownTemplatePath, BuildUnknown),
    ];

    public static void Register(ResourceRegistry registry)
    {
        foreach (var (path, build) in All)
        {
            // Keeps what follows the last slash, so "Prefabs/board/card_10" gives "card_10". A
            // path without a slash would be kept whole, since LastIndexOf returns -1 and the range
            // then starts at 0.
            var name = path[(path.LastIndexOf('/') + 1)..];
            // The lambda captures this iteration's own name and builder, so the factories do not
            // end up sharing the last entry. A call creates a fresh set of objects.
            registry.RegisterTemplate(path, parent =>
            {
                var root = new GameObject(name, parent);
                // The parts hang under their own child, which leaves the root's transform free for
                // placement and floating.
                var body = new GameObject("Model", root.transform);
                build(body.transform);
                var bob = root.AddComponent<IconFloat>();
                bob.facing = MathUtil.Euler(LeanDegrees, 0f, 0f);
                bob.kind = name;
                return root;
            });
        }
    }

    private static void BuildToken(Transform t)
    {
        var face = Color.Hex("#FFD23F");
        var rim = Color.Hex("#E0A21E");
        // The three coins lie at y = -6, -3.4 and -0.8, each 0.6 further right. The step of 2.6
        // equals the face height, so they touch without overlapping. A face is narrower than its
        // rim but 0.2 taller, which leaves the rim visible as a border.
        for (var i = 0; i < 3; i++)
        {
            var y = -6f + (i * 2.6f);
            Part(t, "Rim", MeshKind.Cylinder, new Vector3(15f, 2.4f, 15f), new Vector3(i * 0.6f, y, 2f), rim);
            Part(t, "Face", MeshKind.Cylinder, new Vector3(13.6f, 2.6f, 13.6f), new Vector3(i * 0.6f, y, 2f), face);
        }

        // The front coin stands up and shows its ring and star.
        var front = new Vector3(0f, 3f, -3f);
        // A quarter turn about x points the cylinder's axis at the viewer, so its y size becomes
        // depth. The four discs share a centre and get narrower but deeper, from 2.2 to 3, so
        // their fronts step forward from z = -4.1 to -4.5 and show as concentric rings.
        Part(t, "CoinRim", MeshKind.Cylinder, new Vector3(14f, 2.2f, 14f), front, rim, new Vector3(90f, 0f, 0f));
        Part(t, "CoinFace", MeshKind.Cylinder, new Vector3(12.4f, 2.6f, 12.4f), front, face, new Vector3(90f, 0f, 0f));
        Part(t, "CoinRing", MeshKind.Cylinder, new Vector3(9f, 2.8f, 9f), front, rim, new Vector3(90f, 0f, 0f));
        Part(t, "CoinInner", MeshKind.Cylinder, new Vector3(7.6f, 3f, 7.6f), front, face, new Vector3(90f, 0f, 0f));
        // Each bar is centred on the coin and sticks out both ways, so five bars at 72-degree
        // steps make ten rays 36 degrees apart. They reach z = -5, ahead of the inner disc at
        // -4.5.
        for (var k = 0; k < 5; k++)
        {
            Part(t, "Star", MeshKind.Cube, new Vector3(1.5f, 3.6f, 0.6f), front + new Vector3(0f, 0f, -1.7f), GoldDark, new Vector3(0f, 0f, k * 72f));
        }
    }

    private static void BuildBanknote(Transform t)
    {
        // Shifted up and right, set back and tilted by 8 degrees, so its edges peep out behind the
        // front note.
        Part(t, "BackNote", MeshKind.Cube, new Vector3(20f, 11f, 1f), new Vector3(1.5f, 1.5f, 2f), GreenDark, new Vector3(0f, 0f, 8f));
        Part(t, "Rim", MeshKind.Cube, new Vector3(21f, 12f, 1.2f), new Vector3(0f, 0f, 0f), GreenDark);
        Part(t, "Note", MeshKind.Cube, new Vector3(19f, 10f, 1.6f), new Vector3(0f, 0f, 0f), Green);
        // Once turned, the z size of 7.5 becomes the height and the y size of 1.8 the depth. The
        // oval's front is then at z = -1.2, between the note at -0.8 and the sign at -1.4.
        Part(t, "Oval", MeshKind.Cylinder, new Vector3(8f, 1.8f, 7.5f), new Vector3(0f, 0f, -0.3f), GamePalette.DollarLight, new Vector3(90f, 0f, 0f));
        Glyphs(t, "$", new Vector3(0f, 0f, -1.4f), 6.5f, GreenDark);
    }

    private static void BuildSlots(Transform t)
    {
        var magenta = GamePalette.CellSlots;
        Part(t, "Cabinet", MeshKind.Cube, new Vector3(14f, 15f, 9f), new Vector3(0f, 0f, 0f), magenta);
        // Lying on its side, the cylinder spans the cabinet's width. Its axis is level with the
        // cabinet's top at 7.5, so only the upper half shows, as a rounded roof.
        Part(t, "Top", MeshKind.Cylinder, new Vector3(9f, 14.4f, 9f), new Vector3(0f, 7.5f, 0f), Gold, new Vector3(0f, 0f, 90f));
        // The rim ends at z = -5.1, the screen at -5.3 and the digits sit at -5.5; moving one of
        // them means moving those in front of it.
        Part(t, "ScreenRim", MeshKind.Cube, new Vector3(12f, 6.4f, 1f), new Vector3(0f, 1.5f, -4.6f), Gold);
        Part(t, "Screen", MeshKind.Cube, new Vector3(11f, 5.4f, 1.2f), new Vector3(0f, 1.5f, -4.7f), White);
        Glyphs(t, "777", new Vector3(0f, 1.5f, -5.5f), 4f, Color.Hex("#E8262B"));
        Part(t, "Tray", MeshKind.Cube, new Vector3(10f, 2f, 2f), new Vector3(0f, -4.8f, -4.6f), GoldDark);
        Part(t, "Lever", MeshKind.Cylinder, new Vector3(1.2f, 10f, 1.2f), new Vector3(8.6f, 3f, 0f), Color.Hex("#C9CED6"));
        Part(t, "Knob", MeshKind.Sphere, new Vector3(3.2f, 3.2f, 3.2f), new Vector3(8.6f, 8.4f, 0f), Color.Hex("#E8262B"));
    }

    private static void BuildPlane(Transform t)
    {
        var body = Color.Hex("#F4F7FB");
        var accent = Color.Hex("#FF4D4D");
        var turn = new Vector3(0f, -28f, -8f);
        // An extra node carries the tilt, so the parts can be laid out along a straight x axis
        // with the nose at +x and still turn as one.
        var plane = new GameObject("Plane", t);
        plane.transform.localRotation = MathUtil.Euler(turn);
        var p = plane.transform;
        Part(p, "Fuselage", MeshKind.Sphere, new Vector3(22f, 5.5f, 5.5f), Vector3.Zero, body);
        Part(p, "Nose", MeshKind.Sphere, new Vector3(4f, 3.6f, 3.6f), new Vector3(10.4f, 0f, 0f), accent);
        Part(p, "Wing", MeshKind.Cube, new Vector3(6f, 1f, 24f), new Vector3(1f, -0.5f, 0f), Color.Hex("#2E9BFF"));
        Part(p, "Tail", MeshKind.Cube, new Vector3(3.5f, 1f, 9f), new Vector3(-9f, 0.5f, 0f), Color.Hex("#2E9BFF"));
        Part(p, "Fin", MeshKind.Cube, new Vector3(4f, 6f, 0.9f), new Vector3(-9.2f, 3.2f, 0f), accent);
        // Placed only on the -z side of the fuselage, the side that faces the viewer.
        Part(p, "Window", MeshKind.Cube, new Vector3(8f, 1.3f, 0.6f), new Vector3(2f, 1.2f, -2.6f), Color.Hex("#1B2333"));
    }

    /// <summary>
    /// Draws the value as given on a card of the given colour; the rim is derived from that colour,
    /// so a new card needs only those two arguments.
    /// </summary>
    private static void BuildCard(Transform t, string value, Color color)
    {
        Part(t, "Rim", MeshKind.Cube, new Vector3(20f, 13f, 1.2f), Vector3.Zero, GamePalette.Darker(color, 0.7f));
        Part(t, "Card", MeshKind.Cube, new Vector3(18.6f, 11.6f, 1.6f), Vector3.Zero, color);
        Part(t, "Ribbon", MeshKind.Cube, new Vector3(2f, 11.8f, 1.8f), new Vector3(-6.5f, 0f, 0f), Color.Hex("#FF4D4D"));
        Part(t, "Bow", MeshKind.Sphere, new Vector3(3.4f, 3.4f, 2f), new Vector3(-6.5f, 6f, -0.6f), Color.Hex("#FF4D4D"));
        // Set 2.2 to the right of the middle because the ribbon covers x = -7.5 to -5.5.
        Glyphs(t, value, new Vector3(2.2f, 0f, -1.2f), 6.6f, White);
    }

    private static void BuildApple(Transform t)
    {
        Part(t, "Apple", MeshKind.Sphere, new Vector3(13f, 12f, 13f), Vector3.Zero, Color.Hex("#E8262B"));
        // The highlight is a flattened sphere sunk partly into the apple, so only its front shows;
        // moved much deeper it would vanish inside.
        Part(t, "Shine", MeshKind.Sphere, new Vector3(3f, 3.6f, 1.4f), new Vector3(-3f, 2.4f, -5.6f), Color.Hex("#FF8A8A"));
        Part(t, "Stem", MeshKind.Cylinder, new Vector3(1.1f, 4f, 1.1f), new Vector3(0.4f, 7f, 0f), Stem, new Vector3(0f, 0f, -12f));
        Part(t, "Leaf", MeshKind.Sphere, new Vector3(5.5f, 1.2f, 3f), new Vector3(3.2f, 7.6f, 0f), Leaf, new Vector3(0f, 0f, 25f));
    }

    private static void BuildPeach(Transform t)
    {
        Part(t, "Peach", MeshKind.Sphere, new Vector3(13f, 12.5f, 12f), Vector3.Zero, Color.Hex("#FFA98A"));
        // Its front reaches z = -6.4 against the peach's -6, so just a soft patch breaks through
        // the skin.
        Part(t, "Blush", MeshKind.Sphere, new Vector3(9f, 9f, 5f), new Vector3(2f, -0.4f, -3.9f), Color.Hex("#FF8C7A"));
        Part(t, "Leaf", MeshKind.Sphere, new Vector3(6f, 1.2f, 3f), new Vector3(2.6f, 6.8f, 0f), Leaf, new Vector3(0f, 0f, 20f));
    }

    private static void BuildStrawberry(Transform t)
    {
        Part(t, "Berry", MeshKind.Sphere, new Vector3(11f, 13f, 11f), new Vector3(0f, -0.6f, 0f), Color.Hex("#F0233A"));
        Part(t, "Tip", MeshKind.Sphere, new Vector3(6f, 6f, 6f), new Vector3(0f, -5.4f, 0f), Color.Hex("#F0233A"));
        Part(t, "Calyx", MeshKind.Sphere, new Vector3(10f, 2.4f, 10f), new Vector3(0f, 5.6f, 0f), Leaf);
        Part(t, "Stalk", MeshKind.Cylinder, new Vector3(1.2f, 3f, 1.2f), new Vector3(0f, 7.4f, 0f), Leaf);
        (float X, float Y)[] seeds = [(-2.6f, 2f), (1.6f, 2.6f), (-0.4f, -0.2f), (3f, -0.6f), (-3f, -2.4f), (0.9f, -3.2f), (-1f, -5f)];
        foreach (var (x, y) in seeds)
        {
            // Seeds further from the middle sit further back to follow the berry's curve: x = 0
            // would give z = -5.2, and x = 3 gives -4.6. Only x enters the formula, so a seed
            // added near the top or bottom edge needs a check by eye.
            Part(t, "Seed", MeshKind.Sphere, new Vector3(1.1f, 1.5f, 0.8f), new Vector3(x, y, -5.2f + (MathF.Abs(x) * 0.2f)), Color.Hex("#FFE36A"));
        }
    }

    private static void BuildGrape(Transform t)
    {
        var grape = Color.Hex("#8E3FD6");
        (float X, float Y)[] berries = [(-4.6f, 3f), (0f, 3.4f), (4.6f, 3f), (-2.4f, -1f), (2.4f, -1f), (0f, -5f)];
        // The positions form rows of three, two and one berries, narrowing downwards. The shine
        // moves with its berry, up and to the left on the front.
        foreach (var (x, y) in berries)
        {
            Part(t, "Grape", MeshKind.Sphere, new Vector3(5.6f, 5.6f, 5.6f), new Vector3(x, y, 0f), grape);
            Part(t, "Shine", MeshKind.Sphere, new Vector3(1.4f, 1.4f, 0.6f), new Vector3(x - 1.2f, y + 1.2f, -2.6f), Color.Hex("#C9A2F2"));
        }

        Part(t, "Stem", MeshKind.Cylinder, new Vector3(1.1f, 4f, 1.1f), new Vector3(0f, 7.4f, 0f), Stem);
        Part(t, "Leaf", MeshKind.Sphere, new Vector3(6f, 1.2f, 3.4f), new Vector3(3.4f, 7.6f, 0f), Leaf, new Vector3(0f, 0f, 18f));
    }

    private static void BuildWatermelon(Transform t)
    {
        var upright = new Vector3(90f, 0f, 0f);
        // Three upright discs with a common centre, each narrower and 0.3 deeper than the last,
        // show as rind, white ring and flesh. The flesh ends at z = -1.5, so the seeds at -1.6 lie
        // on its surface.
        Part(t, "Rind", MeshKind.Cylinder, new Vector3(15f, 2.4f, 15f), Vector3.Zero, Color.Hex("#1E8C3B"), upright);
        Part(t, "White", MeshKind.Cylinder, new Vector3(13.2f, 2.7f, 13.2f), Vector3.Zero, Color.Hex("#E9F7D9"), upright);
        Part(t, "Flesh", MeshKind.Cylinder, new Vector3(12f, 3f, 12f), Vector3.Zero, Color.Hex("#FF3B5C"), upright);
        for (var k = 0; k < 7; k++)
        {
            var a = k * MathF.Tau / 7f;
            // Even steps use the outer radius and odd ones the inner, giving four outer and three
            // inner seeds. With seven steps the last and the first are both outer neighbours.
            var r = k % 2 == 0 ? 3.6f : 2f;
            Part(t, "Seed", MeshKind.Sphere, new Vector3(0.9f, 1.5f, 0.6f), new Vector3(MathF.Cos(a) * r, MathF.Sin(a) * r, -1.6f), Color.Hex("#1B1B1B"));
        }
    }

    private static void BuildPineapple(Transform t)
    {
        Part(t, "Body", MeshKind.Sphere, new Vector3(10f, 13f, 10f), new Vector3(0f, -2f, 0f), Color.Hex("#F2B51B"));
        // The distance from the middle row shapes the bars to the body: rows 0, 1 and 2 get widths
        // 6.4, 8 and 6.4 at y = -5, -2 and 1, and the outer rows sit 0.4 further back. The two
        // bars of a row share a centre and tilt opposite ways, forming a flat cross.
        for (var row = 0; row < 3; row++)
        {
            Part(t, "Scale", MeshKind.Cube, new Vector3(8f - MathF.Abs(row - 1) * 1.6f, 0.6f, 0.6f), new Vector3(0f, -5f + (row * 3f), -4.8f + MathF.Abs(row - 1) * 0.4f), Color.Hex("#B9770E"), new Vector3(0f, 0f, 20f));
            Part(t, "Scale", MeshKind.Cube, new Vector3(8f - MathF.Abs(row - 1) * 1.6f, 0.6f, 0.6f), new Vector3(0f, -5f + (row * 3f), -4.8f + MathF.Abs(row - 1) * 0.4f), Color.Hex("#B9770E"), new Vector3(0f, 0f, -20f));
        }

        foreach (var tilt in new[] { -32f, 0f, 32f })
        {
            // A positive tilt leans the leaf's top to the left, so the offset takes the opposite
            // sign: 32 degrees gives x = -2.56. The leaves therefore fan outwards instead of
            // crossing.
            Part(t, "Leaf", MeshKind.Sphere, new Vector3(2.6f, 9f, 2.2f), new Vector3(-tilt * 0.08f, 7.6f, 0f), Leaf, new Vector3(0f, 0f, tilt));
        }
    }

    private static void BuildMango(Transform t)
    {
        Part(t, "Mango", MeshKind.Sphere, new Vector3(14f, 10f, 9f), Vector3.Zero, Color.Hex("#FFB627"), new Vector3(0f, 0f, 22f));
        // Uses the same 22-degree tilt as the fruit so that the patch stays in line with it.
        Part(t, "Blush", MeshKind.Sphere, new Vector3(7f, 6f, 4f), new Vector3(3f, 1.4f, -2.8f), Color.Hex("#FF6A3D"), new Vector3(0f, 0f, 22f));
        Part(t, "Stem", MeshKind.Cylinder, new Vector3(1f, 3f, 1f), new Vector3(4.6f, 5.2f, 0f), Stem, new Vector3(0f, 0f, -20f));
        Part(t, "Leaf", MeshKind.Sphere, new Vector3(7f, 1.2f, 3f), new Vector3(1.4f, 6.4f, 0f), Leaf, new Vector3(0f, 0f, -15f));
    }

    private static void BuildStar(Transform t)
    {
        var yellow = Color.Hex("#FFD21F");
        Part(t, "Core", MeshKind.Sphere, new Vector3(7f, 7f, 4f), Vector3.Zero, yellow);
        for (var k = 0; k < 5; k++)
        {
            // Starting at a quarter turn makes the first arm point straight up, where its rotation
            // is 0. Position and rotation then both advance by 72 degrees, so the arms point
            // outwards. The centre distance of 4.2 is half the arm's length, which puts the inner
            // ends at the middle.
            var a = (MathF.PI / 2f) + (k * MathF.Tau / 5f);
            var at = new Vector3(MathF.Cos(a) * 4.2f, MathF.Sin(a) * 4.2f, 0f);
            Part(t, "Arm", MeshKind.Sphere, new Vector3(3.6f, 8.4f, 3f), at, yellow, new Vector3(0f, 0f, (k * 72f)));
        }

        Part(t, "Shine", MeshKind.Sphere, new Vector3(2f, 2f, 0.8f), new Vector3(-1.4f, 1.4f, -1.8f), Color.Hex("#FFF6B8"));
    }

    private static void BuildCrown(Transform t)
    {
        Part(t, "Band", MeshKind.Cylinder, new Vector3(15f, 6f, 12f), new Vector3(0f, -2f, 0f), Gold);
        Part(t, "Trim", MeshKind.Cylinder, new Vector3(15.6f, 1.4f, 12.6f), new Vector3(0f, -4.6f, 0f), GoldDark);
        for (var k = 0; k < 5; k++)
        {
            // The angles are 18, 54, 90, 126 and 162 degrees. Their sines are positive, so z is
            // negative and all five spikes stand on the front half of the band, running from left
            // to right; the third is at x = 0, z = -5.
            var a = MathF.PI * (0.1f + (k * 0.2f));
            var at = new Vector3(-MathF.Cos(a) * 6.6f, 3f, -MathF.Sin(a) * 5f);
            Part(t, "Spike", MeshKind.Cube, new Vector3(2.4f, 5f, 2.4f), at, Gold, new Vector3(0f, 45f, 0f));
            // The pearl's centre is 3.4 above the spike's, so it sinks 0.4 into the tip and does
            // not appear to float.
            Part(t, "Pearl", MeshKind.Sphere, new Vector3(2.6f, 2.6f, 2.6f), at + new Vector3(0f, 3.4f, 0f), White);
        }

        // Centred on the band's front surface at z = -6, so half of it stands out.
        Part(t, "Gem", MeshKind.Sphere, new Vector3(3.6f, 3.6f, 2f), new Vector3(0f, -2f, -6f), Color.Hex("#E8262B"));
    }

    /// <summary>
    /// Registered under the path that Reward itself defines, so the two cannot drift apart. Greys
    /// and a question mark keep it from resembling a particular prize.
    /// </summary>
    private static void BuildUnknown(Transform t)
    {
        var upright = new Vector3(90f, 0f, 0f);
        Part(t, "Rim", MeshKind.Cylinder, new Vector3(14f, 2.2f, 14f), Vector3.Zero, Color.Hex("#7E8794"), upright);
        Part(t, "Face", MeshKind.Cylinder, new Vector3(12.4f, 2.6f, 12.4f), Vector3.Zero, Color.Hex("#B7BFC9"), upright);
        Glyphs(t, "?", new Vector3(0f, 0.4f, -1.6f), 7f, White);
    }
}
