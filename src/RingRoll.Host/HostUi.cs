using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Host;

/// <summary>Builds the few screens the stand-in libraries show over the game, from the engine's plain widgets.</summary>
internal static class HostUi
{
    public static readonly Color Ink = Color.FromBytes(0x1B, 0x23, 0x33);
    public static readonly Color Accent = Color.FromBytes(0x1B, 0x80, 0xFB);

    private const float PanelCornerRadius = 28f;
    private const float FieldPadding = 16f;

    /// <summary>A root canvas drawn over the game and kept across scene changes.</summary>
    public static GameObject Canvas(string name, int sortingOrder)
    {
        var go = new GameObject(name, ui: true);
        // Higher orders draw on top: the video uses 30000, the login sheet 31000 and the push
        // banner 32000, so a banner stays visible over both.
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        EngineObject.DontDestroyOnLoad(go);
        return go;
    }

    /// <summary>A rectangle filling its parent that catches the pointer, so nothing behind it is pressed.</summary>
    public static Image Screen(GameObject parent, string name, Color color)
    {
        var go = new GameObject(name, parent.transform);
        // Stretching replaces a fixed size, so the rectangle follows its parent when that is
        // resized.
        go.rectTransform!.Stretch();
        var image = go.AddComponent<Image>();
        image.color = color;
        // Without this, presses would reach the game's own buttons behind the overlay.
        image.raycastTarget = true;
        return image;
    }

    public static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size, Color color)
    {
        var go = new GameObject(name, parent.transform);
        Place(go, position, size);
        var image = go.AddComponent<Image>();
        image.color = color;

        // The game's panels have rounded corners; the stand-ins look like part of the same game.
        image.sprite = ShapeSprites.Rounded(PanelCornerRadius);
        return image;
    }

    public static Text Label(GameObject parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color, FontStyle style = FontStyle.Normal)
    {
        var go = new GameObject(name, parent.transform);
        Place(go, position, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.fontStyle = style;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    public static Button Button(GameObject parent, string name, string caption, Vector2 position, Vector2 size, Color color, Action onClick)
    {
        var go = new GameObject(name, parent.transform);
        Place(go, position, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        image.sprite = ShapeSprites.Rounded(size.Y / 2f);
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var label = Label(go, name + "Label", caption, Vector2.Zero, size, 38, Color.White, FontStyle.Bold);
        label.rectTransform!.Stretch();
        return button;
    }

    public static InputField Input(GameObject parent, string name, string placeholder, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent.transform);
        Place(go, position, size);
        var image = go.AddComponent<Image>();
        image.color = Color.FromBytes(0xF4, 0xF1, 0xEA);
        var field = go.AddComponent<InputField>();
        field.targetGraphic = image;
        field.characterLimit = 32;
        // One line, kept off the field's edges: a long entry shrinks to fit instead of wrapping onto a second line.
        var text = Label(go, name + "Text", string.Empty, Vector2.Zero, size, 34, Ink);
        Inset(text.rectTransform!);
        text.alignment = TextAnchor.MiddleLeft;
        text.wrap = false;
        text.bestFit = true;
        var hint = Label(go, name + "Placeholder", placeholder, Vector2.Zero, size, 34, Color.FromBytes(0x9A, 0xA0, 0xA6));
        Inset(hint.rectTransform!);
        hint.alignment = TextAnchor.MiddleLeft;
        hint.wrap = false;
        hint.bestFit = true;
        field.textComponent = text;
        field.placeholder = hint;
        return field;
    }

    /// <summary>Fills the field but for a margin at the left and right, where the text would touch the field's edge.</summary>
    private static void Inset(RectTransform rt)
    {
        rt.Stretch();
        rt.sizeDelta = new Vector2(-2f * FieldPadding, 0f);
    }

    private static void Place(GameObject go, Vector2 position, Vector2 size)
    {
        var rt = go.rectTransform!;
        // With both anchors on the parent's centre, sizeDelta is the plain width and height, and a
        // position of (0, 540) lies 540 units above the centre.
        rt.anchorMin = new Vector2(0.5f, 0.5f);
        rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
    }
}
