using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// Small pieces the dialog windows share: the popping panel and its banded form, the round close button, a
/// text-only button, an icon.
/// </summary>
internal static class DialogParts
{
    /// <summary>Height of the coloured band that carries a window's title.</summary>
    public const float BandHeight = 110f;

    /// <summary>The window's white panel, named "Panel", which pops in as the window opens. Returns the panel's face.</summary>
    public static RectTransform PoppingPanel(GameObject root, Vector2 size, Vector2 position)
    {
        var face = UiKit.Panel(root.transform, "Panel", size, position);
        face.parent!.gameObject.AddComponent<PopInEffect>();
        return face;
    }

    /// <summary>
    /// The window's panel, popping in: white, with a band across its top in the window's colour and the title on
    /// the band. Returns the panel's face, which the rest of the window goes on.
    /// </summary>
    public static RectTransform BandedPanel(GameObject root, Vector2 size, Vector2 position, Color band, string title)
    {
        var face = PoppingPanel(root, size, position);
        UiKit.HeaderBand(face, band, BandHeight);
        Title(face, title, BandHeight);
        return face;
    }

    /// <summary>The round close button in the top right corner of a banded panel's face, on its band.</summary>
    public static Button CornerCloseButton(RectTransform face) =>
        CloseButton(face, "ButtonClose", new Vector2((face.sizeDelta.X / 2f) - 56f, (face.sizeDelta.Y / 2f) - 55f));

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
    public static Button TextButton(Transform parent, string name, string text, Vector2 size, Vector2 position, Color? colour = null)
    {
        var rt = UiKit.Element(parent, name, size, position);
        var hit = rt.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var label = UiKit.Label(rt, "Text", text, UiKit.BodySize, colour ?? GamePalette.TextOnBand, size, Vector2.Zero);
        label.fontStyle = FontStyle.Bold;
        label.wrap = false;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = hit;
        return button;
    }

    /// <summary>
    /// The "no thanks" at the foot of a window's panel, which the back key presses too. It stays on the panel so
    /// that it never lies over the dimmed dice bar, whose labels would show through it.
    /// </summary>
    public static Button NoThanksButton(GameObject root, RectTransform face, string name, float y)
    {
        var exit = TextButton(face, name, LanguageHelper.GetString("ButtonNoThanks"), new Vector2(360f, 76f), new Vector2(0f, y), GamePalette.TextDark.WithAlpha(0.55f));
        root.GetComponent<DialogBaseController>()!.backButton = exit;
        return exit;
    }

    /// <summary>
    /// A small film-camera mark at the left end of a pill button: pressing it plays a video first. It sits in the
    /// space the pill's round end keeps free of the label.
    /// </summary>
    public static void VideoMark(Transform button)
    {
        var size = ((RectTransform)button).sizeDelta;
        var at = new Vector2((-size.X / 2f) + (size.Y * 0.5f) + 8f, 2f);
        UiKit.Shape(button, "VideoBody", new Vector2(46f, 34f), at, GamePalette.TextLight, 8f);
        UiKit.Shape(button, "VideoLens", new Vector2(16f, 24f), at + new Vector2(30f, 0f), GamePalette.TextLight, 4f);
        UiKit.Shape(button, "VideoDot", new Vector2(14f, 14f), at, GamePalette.Confirm, 7f);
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
        label.outline = GamePalette.LabelOutlineSoft;
        return label;
    }
}
