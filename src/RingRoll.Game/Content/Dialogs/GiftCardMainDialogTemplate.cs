/*
 * Builds the gift-card list window and, as a second template, the row that the list repeats. Build
 * sets up a clipped viewport with a scrolling content strip, a hidden note for the empty list and
 * the window's controller, which receives the row template. BuildRow makes one card with its own
 * controller and leaves overlapping countdowns and buttons for that controller to choose between.
 * The window looks the row up by RowPath, so both templates must be registered before the window
 * is built.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Dialogs.GiftCard;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>
/// The gift-card list: a blue-banded panel with a scrolling list of card rows. A row is the card itself
/// (its colour and price on the left) with its countdown and its button on the right.
/// </summary>
internal static class GiftCardMainDialogTemplate
{
    /// <summary>The row, its own template so the list can make one per card.</summary>
    public const string RowPath = "Prefabs/UI/GiftCardCell";

    /// <summary>
    /// The width leaves 20 on each side of the 640-wide viewport.
    /// </summary>
    public static readonly Vector2 RowSize = new(600f, 180f);

    private const string EmptyText = "No gift cards right now.\nLand on a blue cell to win one!";

    public static void Register(ResourceRegistry registry)
    {
        // Only the builders are handed over here. Build looks up RowPath when it runs, so the
        // order of these two registrations does not matter.
        registry.RegisterTemplate(GiftCardMainDialogController.Template, Build);
        registry.RegisterTemplate(RowPath, BuildRow);
    }

    private static GameObject Build(Transform? parent)
    {
        var root = UiKit.DialogWindow(GiftCardMainDialogController.Template, parent);

        var face = DialogParts.BandedPanel(root, new Vector2(680f, 1080f), Vector2.Zero, GiftCardGetDialogTemplate.Theme, "Gift Cards");
        var close = DialogParts.CornerCloseButton(face);

        var viewport = UiKit.Element(face, "Viewport", new Vector2(640f, 900f), new Vector2(0f, -65f));
        // Clips rows that scroll past the viewport's edges.
        viewport.gameObject.AddComponent<RectMask2D>();
        // A transparent image still counts as a raycast target, so drags over the gaps between
        // rows, and over card pictures that ignore raycasts, reach the ScrollRect on this object.
        var hit = viewport.gameObject.AddComponent<Image>();
        hit.color = Color.Clear;
        var content = UiKit.Element(viewport, "Content", new Vector2(640f, 0f), Vector2.Zero);
        // Anchors and pivot sit on the top edge, so the strip grows downwards from its starting
        // height of 0 when it is given one. At a height of 400 it would span from 10 to 410 below
        // the viewport's top.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        // Set after the anchors and pivot because it is measured from them; it leaves a gap of 10
        // above the strip.
        content.anchoredPosition = new Vector2(0f, -10f);
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.content = content;
        scroll.viewport = viewport;

        var empty = UiKit.Element(face, "EmptyNote", new Vector2(560f, 320f), new Vector2(0f, 60f));
        var card = UiKit.Element(empty, "Card", new Vector2(200f, 124f), new Vector2(0f, 90f)).gameObject.AddComponent<Image>();
        card.sprite = Resources.Load<Sprite>(GiftCardLook.Blue);
        card.color = Color.White.WithAlpha(0.45f);
        card.raycastTarget = false;
        var said = UiKit.Label(empty, "TextEmpty", EmptyText, UiKit.BodySize, GamePalette.TextDark, new Vector2(540f, 130f), new Vector2(0f, -60f));
        said.bestFit = true;
        // Starts hidden, and the controller gets the object itself so that it can switch the card
        // and the text together.
        empty.gameObject.SetActive(false);

        var controller = root.AddComponent<GiftCardMainDialogController>();
        controller.content = content;
        controller.emptyNote = empty.gameObject;
        // The ! only quiets the compiler: without a template registered under RowPath there would
        // be no row to copy.
        controller.cell = Resources.Load<GameObjectTemplate>(RowPath)!;
        close.onClick.AddListener(controller.OnButtonCloseClick);
        // Looked up by the base type, so the corner button also serves as the window's back
        // button.
        root.GetComponent<DialogBaseController>()!.backButton = close;
        return root;
    }

    private static GameObject BuildRow(Transform? parent)
    {
        var row = UiKit.Element(parent!, "GiftCardCell", RowSize, Vector2.Zero);
        // The row hangs from the top centre of its parent, but its pivot is left alone; with a
        // centred pivot, a row flush with the top sits at y = -90, half its height.
        row.anchorMin = new Vector2(0.5f, 1f);
        row.anchorMax = new Vector2(0.5f, 1f);
        var bg = row.gameObject.AddComponent<Image>();
        bg.sprite = Resources.Load<Sprite>(GiftCardLook.Blue);
        bg.raycastTarget = false;

        var price = UiKit.Label(row, "cardPrice", "$0", 64, GamePalette.TextLight, new Vector2(170f, 90f), new Vector2(-48f, 18f));
        price.fontStyle = FontStyle.Bold;
        price.wrap = false;
        price.bestFit = true;
        price.outline = GamePalette.LabelOutline;
        var tips = UiKit.Label(row, "loginTips", "Log in to claim", 22, GamePalette.TextLight, new Vector2(190f, 40f), new Vector2(-48f, -44f));
        tips.wrap = false;
        tips.bestFit = true;

        // Centre of the right-hand column. The slot is 236 wide, so it spans x from 57 to 293,
        // just inside the row's edge at 300.
        var right = new Vector2(175f, 0f);
        UiKit.Shape(row, "Slot", new Vector2(236f, 150f), right, GamePalette.GiftCardSlot, 18f);
        var wait = UiKit.Label(row, "getCountDown", "00:00:00", 38, GamePalette.TextDark, new Vector2(220f, 50f), right + new Vector2(0f, 38f));
        wait.fontStyle = FontStyle.Bold;
        wait.wrap = false;
        wait.bestFit = true;
        // Occupies the same spot as the label above, at (175, 38), so the two are readable only
        // when one of them is hidden.
        var expires = UiKit.Label(row, "expCountDown", "expires in 00:00:00", 24, GamePalette.Expiry, new Vector2(224f, 50f), right + new Vector2(0f, 38f));
        expires.wrap = false;
        expires.bestFit = true;

        // The four buttons share this one place and are all active when built, so the controller
        // has to leave only the fitting one showing. Each covers y from -63 to 7, which keeps
        // clear of the countdown's lower edge at 13.
        var buttonAt = right + new Vector2(0f, -28f);
        var buttonSize = new Vector2(200f, 70f);
        var videoOn = UiKit.PillButton(row, "videoOn", "SPEED UP", GamePalette.Confirm, buttonSize, buttonAt);
        var videoOff = UiKit.PillButton(row, "videoOff", "SPEED UP", GamePalette.Disabled, buttonSize, buttonAt);
        var getOn = UiKit.PillButton(row, "getOn", "CLAIM", GamePalette.Gold, buttonSize, buttonAt);
        var getOff = UiKit.PillButton(row, "getOff", "CLAIM", GamePalette.Disabled, buttonSize, buttonAt);

        var controller = row.gameObject.AddComponent<GiftCardCellController>();
        controller.cardPrice = price;
        controller.getCountDown = wait;
        controller.expCountDown = expires;
        controller.loginTips = tips;
        controller.videoOn = videoOn;
        controller.videoOff = videoOff;
        controller.getOn = getOn;
        controller.getOff = getOff;
        controller.bg = bg;
        videoOn.onClick.AddListener(controller.OnButtonVideoOnClick);
        // The grey buttons are ordinary buttons with handlers of their own, so a press on one
        // still runs code.
        videoOff.onClick.AddListener(controller.OnButtonVideoOffClick);
        getOn.onClick.AddListener(controller.OnButtonGetOnClick);
        getOff.onClick.AddListener(controller.OnButtonGetOffClick);
        return row.gameObject;
    }
}
