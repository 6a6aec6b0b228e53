/*
 * Registers materials and sprites, then registers and loads a scene that is put together in code
 * from them. The resources come first because the build looks them up by path. The world half
 * places the bricks, pawn, die and camera around one shared ring centre, while the interface half
 * hangs its elements from a canvas through two helpers, one for boxes of fixed size and one for
 * labels that stretch with their parent. Movement, tap counting and key logging come from
 * components attached during the build, which do their work as the scene runs.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Rendering;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.TestCard;

/// <summary>
/// The renderer's test card (--demo), a scene that shows the window works: the title, a button that counts
/// taps, a bar that fills with time, and the board's ring of 28 cells in the cell colours, with a pawn and a
/// turning die. Every key and typed character it receives is written to the log.
/// </summary>
public static class TestCardSetup
{
    public const string SceneName = "Scenes/TestCard";

    /// <summary>
    /// Bricks, pawn, die and camera are all placed relative to this point, so changing it moves the
    /// whole view together.
    /// </summary>
    public static readonly Vector3 RingCentre = new(-25f, 22f, -145f);
    public const float RingRadius = 10f;
    /// <summary>
    /// CellPattern must hold one entry fewer than this, since the last cell takes its material from
    /// elsewhere.
    /// </summary>
    public const int CellCount = 28;

    public static readonly Color TitleColor = Color.Hex("#F7B928");
    public static readonly Color TitleOutline = Color.Hex("#B9770E");
    public static readonly Color ButtonColor = Color.Hex("#1B80FB");
    public static readonly Color ButtonEdge = Color.Hex("#1262C4");
    public static readonly Color BarColor = Color.Hex("#31DD12");
    public static readonly Color BadgeColor = Color.Hex("#D63AF9");
    public static readonly Color SkyTop = Color.Hex("#7FD0FF");
    public static readonly Color SkyBottom = Color.Hex("#C9F7B0");

    /// <summary>The cell materials, by resource path, in their art colours.</summary>
    public static readonly (string Path, Color Color)[] CellMaterials =
    [
        ("Material/Brick/yellow", Color.Hex("#F7B928")),
        ("Material/Brick/green", Color.Hex("#31DD12")),
        ("Material/Brick/white", Color.Hex("#F4F1EA")),
        ("Material/Brick/slots", Color.Hex("#D63AF9")),
        ("Material/Brick/purple", Color.Hex("#7B4DFF")),
        ("Material/Brick/blue", Color.Hex("#2E9BFF")),
        ("Material/Brick/red", Color.Hex("#FF4D4D")),
    ];

    // Which material each of cells 1 to 27 takes; cell 28 is the chequered end.
    private static readonly int[] CellPattern = [2, 0, 1, 2, 5, 0, 6, 1, 3, 2, 0, 4, 1, 6, 2, 0, 5, 1, 3, 2, 0, 6, 1, 4, 2, 0, 1];

    public static void Setup(GameRuntime runtime)
    {
        foreach (var (path, color) in CellMaterials)
        {
            // The path serves both as the lookup key and as the material's own name.
            runtime.Resources.Register(path, new Material(path, color));
        }

        // Kept apart from CellMaterials, whose entries carry one colour each; the last brick asks
        // for it by path.
        runtime.Resources.Register("Material/Brick/end", new Material("Material/Brick/end", Color.Hex("#FFFFFF")) { secondaryColor = Color.Hex("#1B1B1B") });
        runtime.Resources.Register("Sprites/UI/Pill", new Sprite("Sprites/UI/Pill", SpriteShape.RoundedRectangle, 60f));
        runtime.Resources.Register("Sprites/UI/Panel", new Sprite("Sprites/UI/Panel", SpriteShape.RoundedRectangle, 28f));
        // The lambda hands the runtime to the build, which needs it to load the resources
        // registered above.
        runtime.Scenes.Register(SceneName, () => Build(runtime));
        runtime.Scenes.LoadSceneAsync(SceneName);
    }

    /// <summary>Where cell n (1 to 28) sits on the ring; cell 1 is nearest the camera.</summary>
    public static Vector3 CellPosition(int cell)
    {
        // Each cell is 360 / 28, about 12.86 degrees, past the one before. Cell 1 has angle 0 and
        // offset (0, 0, -10); cell 8 has 90 degrees and offset (10, 0, 0); cell 15 lies opposite
        // cell 1 at (0, 0, 10).
        var a = (cell - 1) * (360f / CellCount) * MathUtil.Deg2Rad;
        return RingCentre + new Vector3(MathF.Sin(a) * RingRadius, 0f, -MathF.Cos(a) * RingRadius);
    }

    private static void Build(GameRuntime runtime)
    {
        BuildWorld(runtime);
        BuildInterface(runtime);
    }

    private static void BuildWorld(GameRuntime runtime)
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 45f;
        camera.backgroundColor = SkyTop;
        camera.backgroundBottomColor = SkyBottom;
        const float distance = 62f;
        var pitch = 55f * MathUtil.Deg2Rad;
        // Backs away from the ring centre along the line of sight: 62 × sin 55° is about 50.8 up
        // and 62 × cos 55° about 35.6 towards negative z.
        cameraObject.transform.position = RingCentre + new Vector3(0f, MathF.Sin(pitch) * distance, -MathF.Cos(pitch) * distance);
        // Must stay the same angle as pitch above, or the camera no longer looks straight at the
        // ring centre.
        cameraObject.transform.eulerAngles = new Vector3(55f, 0f, 0f);

        var lightObject = new GameObject("Directional Light");
        var light = lightObject.AddComponent<Light>();
        light.ambient = 0.45f;
        lightObject.transform.eulerAngles = new Vector3(50f, 30f, 0f);

        var board = new GameObject("Board");
        for (var cell = 1; cell <= CellCount; cell++)
        {
            var brick = new GameObject($"Brick{cell}", board.transform);
            brick.transform.position = CellPosition(cell);
            // Turns the brick by its own ring angle with the sign reversed, which keeps its sides
            // square to the radius: cell 8 sits at 90 degrees and is turned by -90.
            brick.transform.eulerAngles = new Vector3(0f, -(cell - 1) * (360f / CellCount), 0f);
            var mesh = brick.AddComponent<MeshRenderer>();
            mesh.mesh = MeshKind.Cube;
            // Neighbouring centres are about 2.24 apart (2 × 10 × sin 6.43°), so a width of 2.05
            // leaves a narrow gap between them. A smaller radius or more cells would need smaller
            // bricks.
            mesh.size = new Vector3(2.05f, 0.6f, 2.05f);
            // The last cell is tested first because CellPattern has no entry for it. Other cells
            // go through two lookups: cell 1 reads CellPattern[0] = 2, and CellMaterials[2] is
            // white.
            var path = cell == CellCount ? "Material/Brick/end" : CellMaterials[CellPattern[cell - 1]].Path;
            mesh.material = runtime.Resources.Load<Material>(path);
        }

        var pawn = new GameObject("Player");
        // The lift of 1.6 is half the brick's height plus half the pawn's, 0.3 + 1.3, so the pawn
        // stands on the brick; adjust it if either size changes.
        pawn.transform.position = CellPosition(1) + new Vector3(0f, 1.6f, 0f);
        var pawnMesh = pawn.AddComponent<MeshRenderer>();
        pawnMesh.mesh = MeshKind.Pawn;
        pawnMesh.size = new Vector3(1.4f, 2.6f, 1.4f);
        pawnMesh.material = new Material("Material/Player", Color.Hex("#FF3B6B"));

        var die = new GameObject("Dice");
        die.transform.position = RingCentre + new Vector3(0f, 2.5f, 0f);
        die.transform.eulerAngles = new Vector3(20f, 35f, 0f);
        var dieMesh = die.AddComponent<MeshRenderer>();
        dieMesh.mesh = MeshKind.Die;
        dieMesh.size = new Vector3(3.2f, 3.2f, 3.2f);
        // Left at the component's default speed, which turns the die on two axes at once.
        die.AddComponent<Spin>();
    }

    private static void BuildInterface(GameRuntime runtime)
    {
        var canvasObject = new GameObject("Canvas", null, ui: true);
        canvasObject.AddComponent<Canvas>();
        var canvas = canvasObject.transform;
        var pill = runtime.Resources.Load<Sprite>("Sprites/UI/Pill");
        var panel = runtime.Resources.Load<Sprite>("Sprites/UI/Panel");

        var title = Label(canvas, "Title", "RingRoll", 96, TitleColor, top: 70f, height: 130f);
        title.fontStyle = FontStyle.Bold;
        title.outline = TitleOutline;
        var subtitle = Label(canvas, "Subtitle", "Roll the die，travel the ring！", 34, Color.Hex("#1B2333"), top: 200f, height: 50f);
        subtitle.wrap = false;

        // Anchored to the top centre, so the bar's upper edge lies 290 units below the canvas top,
        // clear of the subtitle, which ends at 250.
        var track = Element(canvas, "ProgressTrack", new Vector2(0.5f, 1f), new Vector2(0f, -290f), new Vector2(520f, 44f));
        var trackImage = track.gameObject.AddComponent<Image>();
        trackImage.sprite = pill;
        trackImage.color = Color.Hex("#1B2333").WithAlpha(0.22f);
        // Has the track's size and centre, so a full bar covers the track exactly.
        var fill = Element(track, "ProgressFill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520f, 44f));
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.sprite = pill;
        fillImage.color = BarColor;
        fillImage.type = ImageType.Filled;
        fillImage.fillMethod = FillMethod.Horizontal;
        // Only a starting value: FillFollowsTime overwrites it on each update with an amount from
        // 0.15 up to just under 1.
        fillImage.fillAmount = 0.5f;
        fill.gameObject.AddComponent<FillFollowsTime>().image = fillImage;

        // Stands on the bottom anchor from 236 to 306 units, above the button, which reaches from
        // 80 to 200.
        var hint = Element(canvas, "HintPanel", new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(560f, 70f));
        var hintImage = hint.gameObject.AddComponent<Image>();
        hintImage.sprite = panel;
        hintImage.color = Color.White.WithAlpha(0.9f);
        var hintText = Label(hint, "HintText", "Cash out your ＄ rewards！", 28, Color.Hex("#1B2333"), top: 0f, height: 70f);
        hintText.wrap = false;
        hintText.bestFit = true;

        // A sprite drawn into pixels (the way icons are), so the texture path is on the card too.
        var badge = Element(canvas, "PixelBadge", new Vector2(0f, 1f), new Vector2(80f, -40f), new Vector2(96f, 96f));
        badge.gameObject.AddComponent<Image>().sprite = CheckerSprite();

        // Same size as the button but 6 units lower, so with the button over it a strip shows
        // along the bottom.
        var edge = Element(canvas, "TapButtonEdge", new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(440f, 120f));
        var edgeImage = edge.gameObject.AddComponent<Image>();
        edgeImage.sprite = pill;
        edgeImage.color = ButtonEdge;
        // Leaves taps to the button's own image, as this one is decoration.
        edgeImage.raycastTarget = false;
        var button = Element(canvas, "TapButton", new Vector2(0.5f, 0f), new Vector2(0f, 80f), new Vector2(440f, 120f));
        var buttonImage = button.gameObject.AddComponent<Image>();
        buttonImage.sprite = pill;
        buttonImage.color = ButtonColor;
        var buttonLabel = Label(button, "Label", "Tap me", 40, Color.White, top: 0f, height: 120f);
        buttonLabel.fontStyle = FontStyle.Bold;
        var counter = button.gameObject.AddComponent<TapCounter>();
        // The counter rewrites this label on every tap, so "Tap me" lasts until the first one.
        counter.label = buttonLabel;
        var tap = button.gameObject.AddComponent<Button>();
        tap.targetGraphic = buttonImage;
        // Binds to this counter instance; the button itself knows nothing of the count.
        tap.onClick.AddListener(counter.Tap);
        canvasObject.AddComponent<KeyEcho>();
    }

    private static Sprite CheckerSprite()
    {
        const int size = 16;
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Whole-number division groups pixels into squares of 4, and the parity of the two
                // square indices alternates the colours: (5, 2) gives 1 + 0, odd, so white; (5, 6)
                // gives 1 + 1, even, so the badge colour.
                var c = ((x / 4) + (y / 4)) % 2 == 0 ? BadgeColor : Color.White;
                // Rows are laid end to end with four bytes per pixel: x = 5, y = 2 starts at (32 +
                // 5) × 4 = 148.
                var i = ((y * size) + x) * 4;
                // Rounding comes before the cast because a cast alone cuts the fraction off, and a
                // channel a hair under 214 would become 213.
                pixels[i] = (byte)MathF.Round(c.r * 255f);
                pixels[i + 1] = (byte)MathF.Round(c.g * 255f);
                pixels[i + 2] = (byte)MathF.Round(c.b * 255f);
                pixels[i + 3] = 255;
            }
        }

        return new Sprite("Sprites/UI/CheckerBadge", size, size, pixels);
    }

    /// <summary>
    /// Places a box of fixed size against one anchor point. The parent must be the canvas or
    /// something under it, since the new object has to have a RectTransform.
    /// </summary>
    private static RectTransform Element(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = anchor;
        // With both anchors on the same point the box does not stretch, so sizeDelta is its actual
        // size.
        rt.anchorMax = anchor;
        // The pivot's height follows the anchor: at 1 the box hangs down from the top, at 0 it
        // stands on the bottom, at 0.5 it is centred. Horizontally the position always means the
        // box's middle.
        rt.pivot = new Vector2(0.5f, anchor.Y);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A label across its parent's width, <paramref name="top"/> units below the parent's top edge.</summary>
    private static Text Label(Transform parent, string name, string text, int size, Color color, float top, float height)
    {
        var go = new GameObject(name, parent);
        var rt = go.rectTransform!;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        // Upwards is positive, so a distance below the top edge is negated.
        rt.anchoredPosition = new Vector2(0f, -top);
        // The anchors span the parent's width, so the x value is a difference from it: -40 leaves
        // 20 units free on each side, making the hint's text 520 wide in its 560 panel.
        rt.sizeDelta = new Vector2(-40f, height);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
