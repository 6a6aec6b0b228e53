using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Content;

/// <summary>
/// Builders for the game's look: dimmed window backdrops, rounded panels with rim and shadow, pill
/// buttons with a gloss and a darker bottom edge, and labels. Window templates are made from these.
/// </summary>
public static class UiKit
{
    public const float PanelRadius = 28f;
    public const float PanelRim = 6f;
    public const float ButtonEdge = 4f;
    public const int TitleSize = 52;
    public const int BodySize = 34;
    public const int ButtonSize = 38;
    public const int SmallSize = 24;

    private static readonly Dictionary<float, Sprite> RoundedSprites = new();

    /// <summary>A rounded-rectangle shape sprite with the given corner radius (shared per radius).</summary>
    public static Sprite Rounded(float radius)
    {
        lock (RoundedSprites)
        {
            if (!RoundedSprites.TryGetValue(radius, out var sprite))
            {
                sprite = new Sprite($"rounded-{radius}", SpriteShape.RoundedRectangle, radius);
                RoundedSprites[radius] = sprite;
            }

            return sprite;
        }
    }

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
    /// bold white label in a child named "Text" (where the game sets button labels).
    /// </summary>
    public static Button PillButton(Transform parent, string name, string label, Color color, Vector2 size, Vector2 position)
    {
        var radius = size.Y / 2f;
        var rt = Element(parent, name, size, position);
        var go = rt.gameObject;
        Shape(rt, "Edge", size, new Vector2(0f, -ButtonEdge), GamePalette.Darker(color, 0.7f), radius);
        var face = go.AddComponent<Image>();
        face.sprite = Rounded(radius);
        face.color = color;
        face.raycastTarget = true;
        Shape(rt, "Gloss", new Vector2(size.X - 24f, (size.Y / 2f) - 6f), new Vector2(0f, size.Y / 4f), GamePalette.Gloss, (size.Y / 4f) - 3f);
        var text = Label(rt, "Text", label, ButtonSize, GamePalette.TextLight, size, Vector2.Zero);
        text.fontStyle = FontStyle.Bold;
        text.bestFit = true;
        text.wrap = false;
        text.outline = GamePalette.Darker(color, 0.55f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        go.AddComponent<PressableLook>();
        return button;
    }

    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, Vector2 size, Vector2 position, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Element(parent, name, size, position).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = alignment;
        return label;
    }
}
