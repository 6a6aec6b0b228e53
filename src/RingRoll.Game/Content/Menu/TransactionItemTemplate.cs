/*
 * Builds one row of the transaction history and registers it under the name held by
 * TransactionUIController. The card, icon, three text lines and four state pills are created first
 * to last and stored in the fields of the row's TransactionItemController, through which they can
 * be filled in later. Until then the texts are empty and the icon is a coin.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>"Prefabs/UI/TransactionItem": one history row, a card with the icon, payout, time, address and a state pill.</summary>
internal static class TransactionItemTemplate
{
    /// <summary>
    /// Used for the root as well as the card, so the space a row takes up matches what is drawn.
    /// </summary>
    public static readonly Vector2 Size = new(660f, 170f);

    public static void Register(ResourceRegistry registry) => registry.RegisterTemplate(TransactionUIController.ItemTemplate, Build);

    public static GameObject Build(Transform? parent)
    {
        var root = new GameObject("TransactionItem", parent, ui: true);
        root.rectTransform!.sizeDelta = Size;
        var face = UiKit.Panel(root.transform, "Card", Size, Vector2.Zero);
        var item = root.AddComponent<TransactionItemController>();

        var icon = UiKit.Element(face, "ImageType", new Vector2(96f, 96f), new Vector2(-256f, 0f)).gameObject.AddComponent<Image>();
        icon.sprite = HistoryIcons.Coin;
        icon.preserveAspect = true;
        // Keeps the icon from catching touches meant for what lies behind it.
        icon.raycastTarget = false;
        item.imageType = icon;

        item.textRewadType = Line(face, "TextRewadType", 38, GamePalette.TextDark, 44f, bold: true);
        item.textTime = Line(face, "TextTime", UiKit.SmallSize, GamePalette.TextSoft, -8f, bold: false);
        item.textEmail = Line(face, "TextEmail", 26, GamePalette.TextSoft, -46f, bold: false);

        // All four pills share one position and are created alike, so a row reads properly only
        // while a single one is active; the fields let the controller switch them.
        item.textStatePending = State(face, "TextStatePending", "Pending", GamePalette.GoldDark);
        item.textStateProcessing = State(face, "TextStateProcessing", "Processing", GamePalette.Cancel);
        item.textStateSucceed = State(face, "TextStateSucceed", "Succeeded", GamePalette.ConfirmDark);
        item.textStateFailed = State(face, "TextStateFailed", "Failed", GamePalette.Failure);
        return root;
    }

    /// <summary>
    /// Centred on x = -27 and 330 wide, a line runs from -192 to 138, between the icon's right edge
    /// at -208 and the pill's left edge at 158. Without wrapping, best fit has to shrink a long
    /// address to keep it inside.
    /// </summary>
    private static Text Line(RectTransform face, string name, int size, Color color, float y, bool bold)
    {
        var label = UiKit.Label(face, name, string.Empty, size, color, new Vector2(330f, size + 12f), new Vector2(-27f, y), TextAnchor.MiddleLeft, bold);
        label.wrap = false;
        label.bestFit = true;
        return label;
    }

    /// <summary>
    /// The radius of 27 is half the pill's height, which rounds its ends fully; the label keeps 5
    /// free on either side.
    /// </summary>
    private static GameObject State(RectTransform face, string name, string text, Color color)
    {
        var pill = UiKit.Shape(face, name, new Vector2(150f, 54f), new Vector2(233f, 0f), color, 27f);
        var label = UiKit.Label(pill.rectTransform!, "Text", text, 26, GamePalette.TextLight, new Vector2(140f, 50f), Vector2.Zero, bold: true);
        label.bestFit = true;
        label.wrap = false;
        return pill.gameObject;
    }
}
