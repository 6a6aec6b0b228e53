/*
 * Builds user-interface pieces from flat shapes, colour bands and text. Canvas makes a parentless
 * UI root, Element and Stretched make the boxes below it, and Rounded, Disc and Label each put one
 * component on such a box. Panel and Die stack those simple pieces from back to front, so the
 * order of their calls matters. The sprites held in static fields are shared between images, while
 * the colour is set on each image. Positions are offsets from the parent's centre, with y pointing
 * up.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Content.Boot;

/// <summary>
/// The shapes the boot and provisional map screens are drawn from: canvases, gradients, rounded panels,
/// pills, labels and the little die of the logo.
/// </summary>
internal static class BootArt
{
    public const float PanelRadius = 28f;

    /// <summary>
    /// Static initialisers run in textual order and CellColours reads Gold and DollarGreen, so
    /// those two must stay above it or it would pick up default colours.
    /// </summary>
    public static readonly Color Ink = Color.Hex("#1B2333");
    public static readonly Color Gold = Color.Hex("#F7B928");
    public static readonly Color GoldDark = Color.Hex("#B9770E");
    public static readonly Color DollarGreen = Color.Hex("#31DD12");
    public static readonly Color DollarDark = Color.Hex("#1E8C0B");
    public static readonly Color Link = Color.Hex("#1B80FB");
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);

    /// <summary>The colours of the cells, used round the logo's ring.</summary>
    public static readonly Color[] CellColours =
    [
        Gold, DollarGreen, Color.Hex("#F4F1EA"), Color.Hex("#D63AF9"), Color.Hex("#7B4DFF"), Color.Hex("#2E9BFF"), Color.Hex("#FF4D4D"),
    ];

    /// <summary>
    /// The corner radius belongs to the sprite, not to the image, so each fixed radius has one
    /// shared sprite here.
    /// </summary>
    private static readonly Sprite s_rounded = new("Shape/Rounded", SpriteShape.RoundedRectangle, PanelRadius);
    private static readonly Sprite s_roundedSmall = new("Shape/RoundedSmall", SpriteShape.RoundedRectangle, 12f);
    private static readonly Sprite s_ellipse = new("Shape/Ellipse", SpriteShape.Ellipse);

    /// <summary>
    /// With no parent to take a UI transform from, the root asks for one explicitly through the ui
    /// flag.
    /// </summary>
    public static GameObject Canvas(string name, int sortingOrder = 0)
    {
        var go = new GameObject(name, null, ui: true);
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        return go;
    }

    /// <summary>An element centred on its parent's centre, offset by <paramref name="position"/>.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        // Only the parent and name are passed to the constructor, so this relies on a child of a
        // UI parent having a RectTransform; under another kind of parent the next line could
        // throw.
        var rt = go.rectTransform!;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return go;
    }

    public static GameObject Stretched(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.rectTransform!.Stretch();
        return go;
    }

    /// <summary>
    /// A soft vertical gradient filling the parent, drawn behind everything else: bands of plain colour, so it
    /// needs no texture and stays sharp at any window size.
    /// </summary>
    public static GameObject Background(Transform parent, Color top, Color bottom, int bands = 48)
    {
        var background = Stretched("Background", parent);
        for (var i = 0; i < bands; i++)
        {
            var band = new GameObject("Band", background.transform);
            var rt = band.rectTransform!;
            // Band 0 is the top one. With 48 bands it spans 47/48 to 1 of the parent's height, and
            // band 47 spans 0 to 1/48, so the anchors cover the parent at any size.
            rt.anchorMin = new Vector2(0f, 1f - ((i + 1) / (float)bands));
            rt.anchorMax = new Vector2(1f, 1f - (i / (float)bands));

            // A pixel of overlap hides the seams between bands.
            rt.sizeDelta = new Vector2(0f, 1f);
            rt.anchoredPosition = Vector2.Zero;
            var image = band.AddComponent<Image>();
            // Dividing by bands - 1 makes the first band exactly the top colour and the last
            // exactly the bottom colour; it needs at least two bands.
            image.color = Color.Lerp(top, bottom, i / (float)(bands - 1));
            image.raycastTarget = false;
        }

        return background;
    }

    public static Image Rounded(string name, Transform parent, Vector2 position, Vector2 size, Color colour, bool small = false)
    {
        var image = Element(name, parent, position, size).AddComponent<Image>();
        image.sprite = small ? s_roundedSmall : s_rounded;
        image.color = colour;
        // Shapes are decoration by default and let touches through; a caller that wants them
        // caught turns this back on, as Panel does for its face.
        image.raycastTarget = false;
        return image;
    }

    public static Image Disc(string name, Transform parent, Vector2 position, float diameter, Color colour)
    {
        // The box is square, which makes the ellipse sprite a circle.
        var image = Element(name, parent, position, new Vector2(diameter, diameter)).AddComponent<Image>();
        image.sprite = s_ellipse;
        image.color = colour;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A white panel with a darker rim and a drop shadow; children go on the returned face.</summary>
    public static GameObject Panel(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var root = Element(name, parent, position, size);
        Rounded("Shadow", root.transform, new Vector2(0f, -10f), size, Shadow);
        Rounded("Rim", root.transform, Vector2.Zero, size, Color.Hex("#D9DEE8"));
        // The face is 12 smaller in both directions and centred, so 6 units of the rim show on
        // each side.
        var face = Rounded("Face", root.transform, Vector2.Zero, size - new Vector2(12f, 12f), Color.White);
        face.raycastTarget = true;
        return root;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Color colour, Vector2 position, Vector2 size, bool bold = false)
    {
        var label = Element(name, parent, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = colour;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return label;
    }

    /// <summary>A pill-shaped button with a darker bottom edge and a bold label.</summary>
    public static Button PillButton(string name, Transform parent, string label, Vector2 position, Vector2 size, Color face, Color edge)
    {
        var root = Element(name, parent, position, size);
        Rounded("Edge", root.transform, new Vector2(0f, -4f), size, edge);
        var image = root.AddComponent<Image>();
        // Half the height as radius turns the short ends into half circles. The radius depends on
        // the button, so this sprite cannot be one of the shared ones.
        image.sprite = new Sprite("Shape/Pill", SpriteShape.RoundedRectangle, size.Y / 2f);
        image.color = face;
        var button = root.AddComponent<Button>();
        // The raycast target is left at its default here, unlike in Rounded, because this image is
        // the button's touch area.
        button.targetGraphic = image;
        var text = Label("Text", root.transform, label, 38, Color.White, new Vector2(0f, 2f), size - new Vector2(24f, 8f), bold: true);
        text.outline = edge;
        return button;
    }

    /// <summary>A die face from shapes: a white rounded square with <paramref name="pips"/> black pips.</summary>
    public static GameObject Die(string name, Transform parent, Vector2 position, float size, int pips)
    {
        var root = Element(name, parent, position, new Vector2(size, size));
        Rounded("Shadow", root.transform, new Vector2(0f, -size * 0.06f), new Vector2(size, size), Shadow, small: true);
        Rounded("Rim", root.transform, Vector2.Zero, new Vector2(size, size), Color.Hex("#C9CED8"), small: true);
        Rounded("Face", root.transform, Vector2.Zero, new Vector2(size - 6f, size - 6f), Color.White, small: true);
        // Pips scale with the die: at size 150 a pip is 27 across and sits 40.5 from the centre
        // lines, so its outer edge reaches 54, well inside the face's half width of 72.
        var pip = size * 0.18f;
        var off = size * 0.27f;
        foreach (var (x, y) in PipLayout(pips))
        {
            Disc("Pip", root.transform, new Vector2(x * off, y * off), pip, Ink);
        }

        return root;
    }

    /// <summary>
    /// Gives pip places as steps of -1, 0 or 1 from the centre, which Die multiplies by its offset.
    /// Two pips, for instance, sit top left and bottom right. Any number outside 1 to 5 gets the
    /// six-pip layout.
    /// </summary>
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
