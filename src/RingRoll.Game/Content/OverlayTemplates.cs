/*
 * Holds the builders for three overlay windows and registers them under the names ViewManager
 * defines. Each builder creates the window root, lays out the visible parts, then adds the
 * matching controller to the root and stores in its fields the parts it works with. The alert and
 * the loading overlay share the window layer and have a dimmed background tied to a
 * DialogBaseController, while the toast goes on the toast layer without either.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content;

/// <summary>The window templates of the alert, the loading overlay and the toast.</summary>
internal static class OverlayTemplates
{
    public static void Register(ResourceRegistry registry)
    {
        registry.RegisterTemplate(ViewManager.AlertDialogTemplate, BuildAlert);
        registry.RegisterTemplate(ViewManager.LoadingDialogTemplate, BuildLoading);
        registry.RegisterTemplate(ViewManager.TipsTemplate, BuildTips);
    }

    /// <summary>A dimmed screen with a white panel: the message, then cancel and confirm (or one wide centre button).</summary>
    private static GameObject BuildAlert(Transform? parent)
    {
        var root = UiKit.Window("AlertDialog Variant", parent, UiLayers.Window);
        var dialog = root.AddComponent<DialogBaseController>();
        // The dim is created before the panel, so it lies behind it, and the dialog controller
        // keeps a reference to it as its background.
        dialog.imageBackground = UiKit.Dim(root.transform);

        var size = new Vector2(620f, 520f);
        var face = UiKit.Panel(root.transform, "Panel", size, new Vector2(0f, 20f));
        // UiKit.Panel returns the inner face, so the effect goes on its parent to move the panel
        // as a whole.
        face.parent!.gameObject.AddComponent<PopInEffect>();
        // Read back from the face instead of using size, since the children below are placed
        // relative to the face.
        var inner = face.sizeDelta;
        UiKit.HeaderBand(face, GamePalette.Gold, 24f);

        // Starts empty and is reached through the controller. Wrapping together with best fit lets
        // a long message break into lines and then shrink to stay within the 260 high box.
        var content = UiKit.Label(face, "TextContent", string.Empty, UiKit.BodySize, GamePalette.TextDark, new Vector2(inner.X - 72f, 260f), new Vector2(0f, 70f));
        content.wrap = true;
        content.bestFit = true;
        content.lineSpacing = 1.15f;

        // Positions count from the face's centre, so its bottom edge is at -inner.Y / 2 and the
        // buttons' centre 90 above it. A face 500 high would give -160, leaving 40 below the 100
        // high buttons.
        var buttonY = (-inner.Y / 2f) + 90f;
        var alert = root.AddComponent<AlertDialogController>();
        alert.textContent = content;
        alert.buttonLeft = UiKit.PillButton(face, "ButtonLeft", "CANCEL", GamePalette.Cancel, new Vector2(250f, 100f), new Vector2(-140f, buttonY));
        alert.buttonRight = UiKit.PillButton(face, "ButtonRight", "CONFIRM", GamePalette.Confirm, new Vector2(250f, 100f), new Vector2(140f, buttonY));
        // Overlaps the two buttons above, which span -265 to -15 and 15 to 265, while this one
        // spans -200 to 200. It is an alternative to the pair, not a third choice beside it.
        alert.buttonCenter = UiKit.PillButton(face, "ButtonCenter", "CONFIRM", GamePalette.Confirm, new Vector2(400f, 100f), new Vector2(0f, buttonY));
        return root;
    }

    /// <summary>A dimmed screen that swallows touches, with a dark rounded card: a spinner dot row and "Loading…".</summary>
    private static GameObject BuildLoading(Transform? parent)
    {
        var root = UiKit.Window("LoadingDialog Variant", parent, UiLayers.Window);
        var dialog = root.AddComponent<DialogBaseController>();
        dialog.imageBackground = UiKit.Dim(root.transform);

        var card = UiKit.Shape(root.transform, "Card", new Vector2(380f, 190f), Vector2.Zero, GamePalette.ToastFace, UiKit.PanelRadius, raycast: true);
        UiKit.Shape(card.transform, "Spinner", new Vector2(56f, 56f), new Vector2(0f, 34f), GamePalette.Gold, 28f);
        // Covers the middle of the gold disc in the card's own colour, leaving a ring 13 thick. It
        // must come after the disc and follow any change of the card's colour.
        UiKit.Shape(card.transform, "SpinnerHole", new Vector2(30f, 30f), new Vector2(0f, 34f), GamePalette.ToastFace, 15f);

        // Left-aligned in a fixed box, so the word stays put while the dots come and go.
        var label = UiKit.Label(card.transform, "Text", "Loading", UiKit.BodySize, GamePalette.TextLight, new Vector2(170f, 50f), new Vector2(8f, -42f), TextAnchor.MiddleLeft);
        label.fontStyle = FontStyle.Bold;
        label.wrap = false;

        var loading = root.AddComponent<LoadingDialogController>();
        loading.textLoading = label;
        return root;
    }

    /// <summary>A dark pill with white text in the lower middle of the screen; it lets touches through.</summary>
    private static GameObject BuildTips(Transform? parent)
    {
        var root = UiKit.Window("Tips", parent, UiLayers.Toast);
        var group = UiKit.Element(root.transform, "TipsGroup", new Vector2(600f, 130f), new Vector2(0f, -260f));
        // Sits on the group that holds both background and text, so its settings cover the two
        // together.
        var alpha = group.gameObject.AddComponent<CanvasGroup>();
        alpha.blocksRaycasts = false;
        alpha.interactable = false;

        // A radius of 65 is half the height, which gives the pill its round ends; the text box is
        // 60 narrower to stay clear of them.
        var background = UiKit.Shape(group, "Background", new Vector2(600f, 130f), Vector2.Zero, GamePalette.ToastFace, 65f);
        var text = UiKit.Label(group, "Text", string.Empty, UiKit.BodySize, GamePalette.TextLight, new Vector2(540f, 110f), Vector2.Zero);
        text.wrap = true;
        text.bestFit = true;

        var tips = root.AddComponent<TipsController>();
        tips.tipsGroup = group.gameObject;
        tips.background = background;
        tips.text = text;
        return root;
    }
}
