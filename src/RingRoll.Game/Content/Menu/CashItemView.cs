/*
 * Builds one offer card as an object tree and returns its CashItemController with the text and
 * image references filled in. The root object carries the card picture, the controller and the
 * button, and the amount, the badge and the price are children drawn over the picture.
 * MenuDialogTemplate calls it for each list entry at scale 1 and for the detail page at 1.6; the
 * texts set here are only starting values.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>One offer view: the payout card as a button, the payout in large type, what is left, and for coins the price.</summary>
internal static class CashItemView
{
    public static CashItemController Build(Transform parent, string name, Vector2 position, float scale, ResourceRegistry registry)
    {
        var size = new Vector2(MenuArt.CardWidth, MenuArt.CardHeight);
        var rt = UiKit.Element(parent, name, size, position);
        // Scaling the root scales the children with it, so the offsets below stay in unscaled card
        // units. At 1.6 the 320 by 210 card shows as 512 by 336.
        rt.localScale = new Vector3(scale, scale, 1f);
        var card = rt.gameObject.AddComponent<Image>();
        card.sprite = registry.Load<Sprite>(CashItemController.PayPalTexture);
        card.raycastTarget = true;

        var item = rt.gameObject.AddComponent<CashItemController>();
        // The box spans x -23 to 147, which keeps the amount off the monogram on the card's left;
        // right alignment lets longer amounts grow leftwards.
        item.textOutAmount = UiKit.Label(rt, "TextOutAmount", "$0", 64, GamePalette.TextLight, new Vector2(170f, 90f), new Vector2(62f, 34f), TextAnchor.MiddleRight);
        item.textOutAmount.fontStyle = FontStyle.Bold;
        item.textOutAmount.bestFit = true;
        item.textOutAmount.wrap = false;
        item.textOutAmount.outline = GamePalette.BadgeDark;

        // This badge spans x -147 to -17 and the price badge 1 to 151, so they share a line
        // without touching.
        var left = UiKit.Shape(rt, "LeftBadge", new Vector2(130f, 44f), new Vector2(-82f, -70f), GamePalette.BadgeDark, 22f);
        item.textLeft = UiKit.Label(left.transform, "TextLeft", string.Empty, UiKit.SmallSize, GamePalette.TextLight, new Vector2(120f, 40f), Vector2.Zero);
        item.textLeft.bestFit = true;
        item.textLeft.wrap = false;

        var chips = UiKit.Shape(rt, "ImageChips", new Vector2(150f, 48f), new Vector2(76f, -70f), GamePalette.BadgeLight, 24f);
        MenuKit.Picture(chips.transform, "ChipsIcon", MenuArt.ChipsIconPath, new Vector2(38f, 38f), new Vector2(-48f, 0f), registry);
        // The icon and the price are children of this image's object, so hiding that object hides
        // the whole price.
        item.imageChips = chips;
        item.textChips = UiKit.Label(chips.transform, "TextChips", string.Empty, 28, GamePalette.TextDark, new Vector2(90f, 44f), new Vector2(18f, 0f));
        item.textChips.fontStyle = FontStyle.Bold;
        item.textChips.bestFit = true;
        item.textChips.wrap = false;

        var button = rt.gameObject.AddComponent<Button>();
        button.targetGraphic = card;

        // The detail's copy cannot be pressed; it keeps its colours rather than the grey of a disabled button.
        button.colors = button.colors with { disabledColor = Color.White };
        button.onClick.AddListener(item.OnSelfClick);
        return item;
    }
}
