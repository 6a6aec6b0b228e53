using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>The pieces the menu's page and panels share: a full page with its header, back buttons, text fields.</summary>
internal static class MenuKit
{
    public const float PageWidth = Canvas.ReferenceWidth;
    public const float PageHeight = Canvas.ReferenceHeight;
    public const float HeaderHeight = 150f;
    public const float HeaderY = (PageHeight - HeaderHeight) / 2f;

    /// <summary>A full page: light background that takes every touch, and a header band with a title.</summary>
    public static RectTransform Page(Transform parent, string name, string title, out Text titleText)
    {
        var page = UiKit.Element(parent, name, new Vector2(PageWidth, PageHeight), Vector2.Zero);
        var background = page.gameObject.AddComponent<Image>();
        background.color = GamePalette.PanelFace;
        background.raycastTarget = true;
        UiKit.Shape(page, "PageTint", new Vector2(PageWidth, PageHeight - HeaderHeight), new Vector2(0f, -HeaderHeight / 2f), GamePalette.MenuPage, 0f);
        var header = UiKit.Shape(page, "HeaderBand", new Vector2(PageWidth, HeaderHeight), new Vector2(0f, HeaderY), GamePalette.Menu, 0f);
        UiKit.Shape(header.transform, "HeaderEdge", new Vector2(PageWidth, 8f), new Vector2(0f, (-HeaderHeight / 2f) + 4f), GamePalette.MenuDark, 0f);
        titleText = UiKit.Label(page, "TextTitle", title, UiKit.TitleSize, GamePalette.TextLight, new Vector2(460f, 90f), new Vector2(0f, HeaderY + 6f));
        titleText.fontStyle = FontStyle.Bold;
        titleText.bestFit = true;
        titleText.wrap = false;
        titleText.outline = GamePalette.MenuDark;
        return page;
    }

    /// <summary>
    /// A panel of the stack: a page anchored to the right edge of the sliding content, so a panel placed at x 0
    /// stands just right of the menu's own page. Its back button pops it.
    /// </summary>
    public static RectTransform Panel(Transform content, string name, string title, string backName, out Text titleText, out MenuUIBaseController baseController)
    {
        var page = Page(content, name, title, out titleText);
        page.anchorMin = new Vector2(1f, 0.5f);
        page.anchorMax = new Vector2(1f, 0.5f);
        page.pivot = new Vector2(0f, 0.5f);
        page.anchoredPosition = Vector2.Zero;
        baseController = page.gameObject.AddComponent<MenuUIBaseController>();
        var back = RoundButton(page, backName, "<", new Vector2((-PageWidth / 2f) + 70f, HeaderY + 6f));
        var owner = baseController;
        back.onClick.AddListener(() => owner.OnBackClick());
        return page;
    }

    /// <summary>A round white button with a dark glyph, for back and close.</summary>
    public static Button RoundButton(Transform parent, string name, string glyph, Vector2 position)
    {
        var size = new Vector2(84f, 84f);
        var rt = UiKit.Element(parent, name, size, position);
        UiKit.Shape(rt, "Edge", size, new Vector2(0f, -4f), GamePalette.Darker(GamePalette.Menu, 0.6f), 42f);
        var face = UiKit.Shape(rt, "Face", size, Vector2.Zero, GamePalette.PanelFace, 42f, raycast: true);
        var label = UiKit.Label(rt, "Text", glyph, 46, GamePalette.MenuDark, size, new Vector2(-2f, 2f));
        label.fontStyle = FontStyle.Bold;
        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        rt.gameObject.AddComponent<PressableLook>();
        return button;
    }

    /// <summary>A one-line text field: a light rounded box, the typed text and a grey hint while it is empty.</summary>
    public static InputField Field(Transform parent, string name, string hint, Vector2 size, Vector2 position, int characterLimit)
    {
        var rt = UiKit.Element(parent, name, size, position);
        UiKit.Shape(rt, "Rim", size + new Vector2(8f, 8f), Vector2.Zero, GamePalette.PanelRim, 22f);
        var face = UiKit.Shape(rt, "Face", size, Vector2.Zero, GamePalette.FieldFace, 18f, raycast: true);
        var inner = size - new Vector2(44f, 10f);
        var text = UiKit.Label(rt, "Text", string.Empty, UiKit.BodySize, GamePalette.TextDark, inner, Vector2.Zero, TextAnchor.MiddleLeft);
        text.wrap = false;
        text.bestFit = true;
        var placeholder = UiKit.Label(rt, "Placeholder", hint, UiKit.BodySize, GamePalette.Disabled, inner, Vector2.Zero, TextAnchor.MiddleLeft);
        placeholder.wrap = false;
        placeholder.bestFit = true;
        var field = rt.gameObject.AddComponent<InputField>();
        field.targetGraphic = face;
        field.textComponent = text;
        field.placeholder = placeholder;
        field.characterLimit = characterLimit;
        rt.gameObject.AddComponent<FocusRing>();
        return field;
    }

    /// <summary>A picture from a registered sprite.</summary>
    public static Image Picture(Transform parent, string name, string spritePath, Vector2 size, Vector2 position, ResourceRegistry registry)
    {
        var image = UiKit.Element(parent, name, size, position).gameObject.AddComponent<Image>();
        image.sprite = registry.Load<Sprite>(spritePath);
        image.preserveAspect = true;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A wrapped line of grey small print.</summary>
    public static Text Note(Transform parent, string name, string text, Vector2 size, Vector2 position)
    {
        var note = UiKit.Label(parent, name, text, 28, GamePalette.TextMuted, size, position);
        note.wrap = true;
        note.lineSpacing = 1.1f;
        return note;
    }
}
