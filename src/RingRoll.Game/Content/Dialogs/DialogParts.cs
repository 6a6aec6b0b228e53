using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>Small pieces the fruit and gift-card windows share: the round close button, a text-only button, an icon.</summary>
internal static class DialogParts
{
    /// <summary>A round white-rimmed close button with an "X", for a panel's top right corner.</summary>
    public static Button CloseButton(Transform parent, string name, Vector2 position)
    {
        var size = new Vector2(84f, 84f);
        var rt = UiKit.Element(parent, name, size, position);
        UiKit.Shape(rt, "Edge", size, new Vector2(0f, -UiKit.ButtonEdge), GamePalette.Darker(GamePalette.Cancel, 0.7f), size.Y / 2f);
        var face = rt.gameObject.AddComponent<Image>();
        face.sprite = UiKit.Rounded(size.Y / 2f);
        face.color = GamePalette.Cancel;
        var label = UiKit.Label(rt, "Text", "X", UiKit.ButtonSize, GamePalette.TextLight, size, Vector2.Zero);
        label.fontStyle = FontStyle.Bold;
        label.outline = GamePalette.CancelDark;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        rt.gameObject.AddComponent<PressableLook>();
        return button;
    }

    /// <summary>A quiet button that is only its label (the "no thanks" under a dialog); the whole box takes the touch.</summary>
    public static Button TextButton(Transform parent, string name, string text, Vector2 size, Vector2 position)
    {
        var rt = UiKit.Element(parent, name, size, position);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var label = UiKit.Label(rt, "Text", text, UiKit.BodySize, new Color(1f, 1f, 1f, 0.9f), size, Vector2.Zero);
        label.fontStyle = FontStyle.Bold;
        label.wrap = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        return button;
    }

    /// <summary>An image showing a registered sprite at its own proportions.</summary>
    public static Image Icon(Transform parent, string name, string? spritePath, Vector2 size, Vector2 position)
    {
        var image = UiKit.Element(parent, name, size, position).gameObject.AddComponent<Image>();
        image.sprite = spritePath is null ? null : Resources.Load<Sprite>(spritePath);
        image.preserveAspect = true;
        image.raycastTarget = false;
        image.color = image.sprite is null ? Color.Clear : Color.White;
        return image;
    }

    /// <summary>The title on a panel's header band.</summary>
    public static Text Title(RectTransform face, string text, float bandHeight)
    {
        var label = UiKit.Label(face, "Title", text, UiKit.TitleSize, GamePalette.TextLight, new Vector2(face.sizeDelta.X - 200f, bandHeight), new Vector2(0f, (face.sizeDelta.Y - bandHeight) / 2f));
        label.fontStyle = FontStyle.Bold;
        label.bestFit = true;
        label.wrap = false;
        label.outline = new Color(0f, 0f, 0f, 0.25f);
        return label;
    }
}
