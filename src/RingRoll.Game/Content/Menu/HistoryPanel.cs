/*
 * Adds the history's body to a page that already has its header, and returns the controller that
 * drives it. The scrolling viewport and the empty picture are siblings, and the controller
 * receives both so it can show one or the other. No rows are created here; the content starts with
 * no height.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>The history panel's body under its header: the scrolling list of rows, or the empty tray.</summary>
internal static class HistoryPanel
{
    public static TransactionUIController Fill(RectTransform page)
    {
        var history = page.gameObject.AddComponent<TransactionUIController>();
        var viewport = UiKit.Element(page, "ScrollView", new Vector2(700f, 1090f), new Vector2(0f, -75f));
        viewport.gameObject.AddComponent<RectMask2D>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = UiKit.Element(viewport, "Content", new Vector2(700f, 0f), new Vector2(0f, -16f));
        // Anchors and pivot at the top centre make the content grow downwards when its height is
        // raised, so the first row stays 16 below the viewport's top edge.
        content.anchorMin = new Vector2(0.5f, 1f);
        content.anchorMax = new Vector2(0.5f, 1f);
        content.pivot = new Vector2(0.5f, 1f);
        scroll.content = content;
        scroll.viewport = viewport;
        history.scrollView = scroll;

        var empty = UiKit.Element(page, "ImageNoHistory", new Vector2(240f, 200f), new Vector2(0f, 140f));
        var picture = empty.gameObject.AddComponent<Image>();
        picture.sprite = HistoryIcons.EmptyTray;
        picture.raycastTarget = false;
        UiKit.Label(empty, "TextNoHistory", "No withdrawals yet", UiKit.BodySize, GamePalette.TextSoft, new Vector2(600f, 60f), new Vector2(0f, -150f), bold: true);
        UiKit.Label(empty, "TextNoHistoryHint", "Your cash-outs and rewards will show here.", 28, GamePalette.TextSoft, new Vector2(600f, 50f), new Vector2(0f, -205f));
        // Starts hidden; both labels are its children and appear and vanish with the picture.
        empty.gameObject.SetActive(false);
        history.imageNoHistory = empty.gameObject;
        return history;
    }
}
