using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content;

/// <summary>
/// Builders for the game's look: dimmed window backdrops, gradients, rounded panels with rim and shadow,
/// pill buttons with a gloss and a darker bottom edge, labels, discs and dice. Window templates and scenes
/// are made from these; every builder takes the parent first, then the name.
/// </summary>
public static class UiKit
{
    public const float PanelRadius = 28f;
    public const float SmallRadius = 12f;
    public const float PanelRim = 6f;
    public const float ButtonEdge = 4f;
    public const int TitleSize = 52;
    public const int BodySize = 34;
    public const int ButtonSize = 38;
    public const int SmallSize = 24;

    /// <summary>Share of a pill's height its label keeps clear at each end: the round ends are no place for text.</summary>
    public const float PillLabelEndShare = 0.32f;

    /// <summary>A rounded-rectangle shape sprite with the given corner radius (shared per radius).</summary>
    public static Sprite Rounded(float radius) => ShapeSprites.Rounded(radius);

    /// <summary>A top-level window with its own canvas, or a full-size child when a parent is given.</summary>
    public static GameObject Window(string name, Transform? parent, int sortingOrder)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = go.rectTransform!;
        if (parent is null)
        {
            go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        }
        else
        {
            rt.Stretch();
        }

        return go;
    }

    /// <summary>
    /// The name a window's root takes from its resource path, the path's last part ("Prefabs/UI/Tips" gives
    /// "Tips"): the game and its tests find an open window by that name, so it follows the path it was built from.
    /// </summary>
    public static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// A modal window: <see cref="Window"/> on the window layer, named after its resource path (<see cref="NameOf"/>),
    /// with a <see cref="DialogBaseController"/> whose backdrop is a full-screen <see cref="Dim"/>; the dialog's own
    /// controller goes on the same root.
    /// </summary>
    public static GameObject DialogWindow(string path, Transform? parent)
    {
        var root = Window(NameOf(path), parent, UiLayers.Window);
        root.AddComponent<DialogBaseController>().imageBackground = Dim(root.transform);
        return root;
    }

    /// <summary>A full-screen dimming backdrop that takes every touch meant for what lies below.</summary>
    public static Image Dim(Transform parent, string name = "Background")
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.Stretch();
        var image = go.AddComponent<Image>();
        image.color = GamePalette.Dim;
        image.raycastTarget = true;
        return image;
    }

    /// <summary>A plain element of a size at a position relative to its parent's centre.</summary>
    public static RectTransform Element(Transform parent, string name, Vector2 size, Vector2 position)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = go.rectTransform!;
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Stretched(Transform parent, string name)
    {
        var go = new GameObject(name, parent, ui: true);
        var rt = go.rectTransform!;
        rt.Stretch();
        return rt;
    }

    /// <summary>
    /// A soft vertical gradient filling the parent, drawn behind everything else: bands of plain colour, so it
    /// needs no texture and stays sharp at any window size.
    /// </summary>
    public static RectTransform Background(Transform parent, Color top, Color bottom, int bands = 48)
    {
        var background = Stretched(parent, "Background");
        for (var i = 0; i < bands; i++)
        {
            var band = new GameObject("Band", background);
            var rt = band.rectTransform!;
            rt.anchorMin = new Vector2(0f, 1f - ((i + 1) / (float)bands));
            rt.anchorMax = new Vector2(1f, 1f - (i / (float)bands));

            // A pixel of overlap hides the seams between bands.
            rt.sizeDelta = new Vector2(0f, 1f);
            rt.anchoredPosition = Vector2.Zero;
            var image = band.AddComponent<Image>();
            image.color = Color.Lerp(top, bottom, i / (float)(bands - 1));
            image.raycastTarget = false;
        }

        return background;
    }

    /// <summary>A round disc in one colour, centred on <paramref name="position"/>.</summary>
    public static Image Disc(Transform parent, string name, float diameter, Vector2 position, Color color)
    {
        var image = Element(parent, name, new Vector2(diameter, diameter), position).gameObject.AddComponent<Image>();
        image.sprite = ShapeSprites.Ellipse;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A die face from shapes: a white rounded square with <paramref name="pips"/> dark pips.</summary>
    public static RectTransform Die(Transform parent, string name, float size, Vector2 position, int pips)
    {
        var square = new Vector2(size, size);
        var root = Element(parent, name, square, position);
        Shape(root, "Shadow", square, new Vector2(0f, -size * 0.06f), GamePalette.Shadow, SmallRadius);
        Shape(root, "Rim", square, Vector2.Zero, GamePalette.DieRim, SmallRadius);
        Shape(root, "Face", square - new Vector2(6f, 6f), Vector2.Zero, GamePalette.PanelFace, SmallRadius);
        var pip = size * 0.18f;
        var off = size * 0.27f;
        foreach (var (x, y) in PipLayout(pips))
        {
            Disc(root, "Pip", pip, new Vector2(x * off, y * off), GamePalette.TextDark);
        }

        return root;
    }

    /// <summary>A rounded shape in one colour.</summary>
    public static Image Shape(Transform parent, string name, Vector2 size, Vector2 position, Color color, float radius, bool raycast = false)
    {
        var image = Element(parent, name, size, position).gameObject.AddComponent<Image>();
        image.sprite = Rounded(radius);
        image.color = color;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// A white panel: soft shadow below, a darker rim, the face. Returns the face, which children go on
    /// (it catches touches so a press on the panel never reaches the backdrop).
    /// </summary>
    public static RectTransform Panel(Transform parent, string name, Vector2 size, Vector2 position, Color? face = null)
    {
        var holder = Element(parent, name, size, position);
        Shape(holder, "Shadow", size + new Vector2(8f, 8f), new Vector2(0f, -10f), GamePalette.Shadow, PanelRadius + 4f);
        Shape(holder, "Rim", size, Vector2.Zero, GamePalette.PanelRim, PanelRadius);
        var faceImage = Shape(holder, "Face", size - new Vector2(PanelRim * 2f, PanelRim * 2f), Vector2.Zero, face ?? GamePalette.PanelFace, PanelRadius - PanelRim, raycast: true);
        return faceImage.rectTransform!;
    }

    /// <summary>A coloured band across the top of a panel face, for a dialog's theme and title.</summary>
    public static Image HeaderBand(RectTransform face, Color color, float height)
    {
        var width = face.sizeDelta.X;
        return Shape(face, "Header", new Vector2(width, height), new Vector2(0f, (face.sizeDelta.Y - height) / 2f), color, PanelRadius - PanelRim);
    }

    /// <summary>
    /// A pill button: darker bottom edge, the face in its colour with a gloss on the upper half, and a
    /// bold white label in a child named "Text" (where the game sets button labels). The face is a child drawn
    /// after the edge: a child draws over its parent, so an edge below a face on the button itself would hide it.
    /// </summary>
    public static Button PillButton(Transform parent, string name, string label, Color color, Vector2 size, Vector2 position)
    {
        var radius = size.Y / 2f;
        var rt = Element(parent, name, size, position);
        var go = rt.gameObject;
        Shape(rt, "Edge", size, new Vector2(0f, -ButtonEdge), GamePalette.Darker(color, 0.7f), radius);
        var face = Shape(rt, "Face", size, Vector2.Zero, color, radius, raycast: true);
        Shape(rt, "Gloss", new Vector2(size.X - 24f, (size.Y / 2f) - 6f), new Vector2(0f, size.Y / 4f), GamePalette.Gloss, (size.Y / 4f) - 3f);
        // The label's box stops short of the round ends, so a long label shrinks instead of filling the pill.
        var labelBox = new Vector2(MathF.Max(size.X - (2f * PillLabelEndShare * size.Y), size.X / 2f), size.Y);
        var text = Label(rt, "Text", label, ButtonSize, GamePalette.TextLight, labelBox, Vector2.Zero);
        text.fontStyle = FontStyle.Bold;
        text.bestFit = true;
        text.wrap = false;
        text.outline = GamePalette.Darker(color, 0.55f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        go.AddComponent<PressableLook>();
        return button;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 size, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Element(parent, name, size, position).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return label;
    }

    private static (int X, int Y)[] PipLayout(int pips) => pips switch
    {
        1 => [(0, 0)],
        2 => [(-1, 1), (1, -1)],
        3 => [(-1, 1), (0, 0), (1, -1)],
        4 => [(-1, 1), (1, 1), (-1, -1), (1, -1)],
        5 => [(-1, 1), (1, 1), (0, 0), (-1, -1), (1, -1)],
        _ => [(-1, 1), (1, 1), (-1, 0), (1, 0), (-1, -1), (1, -1)],
    };
}
