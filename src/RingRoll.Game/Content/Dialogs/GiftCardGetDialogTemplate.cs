/*
 * Builds the window for a won gift card in code and registers that builder under the controller's
 * template key. Build lays out the panel from top to bottom and adds the controller last, because
 * its fields and click handlers need the finished labels and buttons. The controller receives the
 * countdown, the price, the card image and the exit button; the other elements stay as they are
 * built here.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The dialog of a won gift card: a blue-banded panel with the card (its colour and price), the wait
/// before it can be claimed, and the video that shortens it; "no thanks" waits under the panel.
/// </summary>
internal static class GiftCardGetDialogTemplate
{
    /// <summary>
    /// The gift-card list uses this colour for its own band, so a change here recolours both
    /// windows.
    /// </summary>
    public static readonly Color Theme = GamePalette.CellGiftCard;

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(GiftCardGetDialogController.Template, Build);

    private static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(GiftCardGetDialogController.Template, parent);

        var face = DialogParts.BandedPanel(root, new Vector2(620f, 820f), new Vector2(0f, 30f), Theme, LanguageHelper.GetString("TextCongratulations"));

        var said = UiKit.Label(face, "TextWon", "You won a gift card!", UiKit.BodySize, GamePalette.TextDark, new Vector2(540f, 50f), new Vector2(0f, 210f));
        said.wrap = false;
        said.bestFit = true;

        var card = UiKit.Element(face, "Card", new Vector2(510f, 170f), new Vector2(0f, 75f)).gameObject.AddComponent<Image>();
        card.sprite = Resources.Load<Sprite>(GiftCardLook.Green);
        // The picture is no raycast target, so it takes no clicks.
        card.raycastTarget = false;
        var price = UiKit.Label(card.transform, "TextCardPrice", "$0", 76, GamePalette.TextLight, new Vector2(300f, 120f), new Vector2(100f, 0f));
        price.fontStyle = FontStyle.Bold;
        price.wrap = false;
        price.bestFit = true;
        price.outline = GamePalette.LabelOutline;

        UiKit.Label(face, "TextWait", "Claimable in", 28, GamePalette.TextMuted, new Vector2(400f, 40f), new Vector2(0f, -48f)).wrap = false;
        var countdown = UiKit.Label(face, "TextCountDown", "00:00:00", 48, GamePalette.TextDark, new Vector2(420f, 64f), new Vector2(0f, -98f));
        countdown.fontStyle = FontStyle.Bold;
        countdown.wrap = false;

        var video = UiKit.PillButton(face, "ButtonVideo", "SPEED UP", GamePalette.Confirm, new Vector2(400f, 110f), new Vector2(0f, -240f));
        var exit = DialogParts.NoThanksButton(root, face, "ExitBtn", -365f);

        // Added before the listeners, since they bind to methods of this very instance. The video
        // button is only wired to its handler, while the exit button is also stored in a field.
        var controller = root.AddComponent<GiftCardGetDialogController>();
        controller.textCountDown = countdown;
        controller.textCardPrice = price;
        controller.cardBg = card;
        controller.exitBtn = exit;
        video.onClick.AddListener(controller.OnButtonVideoClick);
        exit.onClick.AddListener(controller.OnButtonNoThanksClick);
        return root;
    }
}
