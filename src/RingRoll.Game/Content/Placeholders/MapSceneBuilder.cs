/*
 * Registers one build callback per map name and lays out the provisional screen those callbacks
 * produce. Build derives the map's index and background colours from the scene name, then stacks
 * title, note, balances and cell list from top to bottom. Finally it adds a ProvisionalMapView to
 * the canvas and hands it the parts that change; the balances start at "0" and the list starts
 * empty.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Engine.UI;
using RingRoll.Game.Boot;

namespace RingRoll.Game.Content.Placeholders;

/// <summary>
/// The ten map scenes. Until the board is built each one is a provisional view over the player's state: the
/// scene's name and index, the balances and dice, and the map's 28 cells as a scroll list.
/// </summary>
public static class MapSceneBuilder
{
    public const float RowHeight = 64f;

    private static readonly Vector2 s_listSize = new(672f, 900f);

    public static void Register(SceneRegistry scenes)
    {
        foreach (var name in MapScenes.All)
        {
            // Each callback captures its own name, so a scene built much later still gets the
            // right one.
            var sceneName = name;
            scenes.Register(sceneName, () => Build(sceneName));
        }
    }

    /// <summary>Builds the provisional view of a map scene in the active scene.</summary>
    public static ProvisionalMapView Build(string sceneName)
    {
        var index = MapScenes.IndexOf(sceneName);
        var hue = MapHue.Of(index);
        var canvas = UiKit.Window("MapCanvas", null, 0);
        var root = canvas.transform;
        UiKit.Background(root, hue.Top, hue.Bottom);

        var title = UiKit.Label(root, "TextSceneName", $"{sceneName} · index {index}", 44, Color.White, new Vector2(672f, 64f), new Vector2(0f, 580f), bold: true);
        // White text stands directly on the map's own background colours, so an outline keeps it
        // legible whatever the hue.
        title.outline = GamePalette.TextDark.WithAlpha(0.6f);
        var note = UiKit.Label(root, "TextProvisional", "Provisional view: the board comes in a later build.", 24, Color.White, new Vector2(672f, 36f), new Vector2(0f, 530f));
        note.outline = GamePalette.TextDark.WithAlpha(0.4f);

        var balances = UiKit.Panel(root, "Balances", new Vector2(672f, 110f), new Vector2(0f, 440f));
        var coins = Balance(balances, "TextCoins", -220f, CoinIcon);
        var dollars = Balance(balances, "TextDollars", 0f, DollarIcon);
        var dice = Balance(balances, "TextDice", 220f, (parent, at) => UiKit.Die(parent, "DiceIcon", 50f, at, 3));

        var header = UiKit.Label(root, "TextCellsHeader", "Cells of this map", 30, Color.White, new Vector2(672f, 44f), new Vector2(0f, 350f), bold: true);
        header.outline = GamePalette.TextDark.WithAlpha(0.5f);
        var content = CellList(root);

        // The fields are set only after AddComponent returns, so the view must not rely on them in
        // code that runs while it is being added.
        var view = canvas.AddComponent<ProvisionalMapView>();
        view.sceneName = sceneName;
        view.textTitle = title;
        view.textCoins = coins;
        view.textDollars = dollars;
        view.textDice = dice;
        view.cellList = content;
        return view;
    }

    /// <summary>
    /// Lays out one column around x, icon to the left and amount to the right. For x = 0 the icon
    /// is centred on -60 and the text runs from -20 to 130, which ends before the next column's
    /// icon at 160.
    /// </summary>
    private static Text Balance(Transform parent, string name, float x, Action<Transform, Vector2> icon)
    {
        icon(parent, new Vector2(x - 60f, 0f));
        var text = UiKit.Label(parent, name, "0", 34, GamePalette.TextDark, new Vector2(150f, 60f), new Vector2(x + 55f, 0f), bold: true);
        text.alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>
    /// The discs go from large to small, each covering the middle of the one before; reordering
    /// them would hide the smaller ones.
    /// </summary>
    private static void CoinIcon(Transform parent, Vector2 at)
    {
        UiKit.Disc(parent, "CoinIcon", 56f, at, GamePalette.GoldDark);
        UiKit.Disc(parent, "CoinFace", 46f, at, GamePalette.Gold);
        UiKit.Disc(parent, "CoinRing", 30f, at, GamePalette.GoldDark.WithAlpha(0.6f));
        UiKit.Disc(parent, "CoinStar", 20f, at, GamePalette.Gold);
    }

    private static void DollarIcon(Transform parent, Vector2 at)
    {
        // The dark shape is 8 larger each way than the face laid over it, which leaves a border of
        // 4.
        UiKit.Shape(parent, "DollarIcon", new Vector2(64f, 40f), at, GamePalette.DollarDark, UiKit.SmallRadius);
        UiKit.Shape(parent, "DollarFace", new Vector2(56f, 32f), at, GamePalette.Dollar, UiKit.SmallRadius);
        UiKit.Label(parent, "DollarSign", "$", 28, Color.White, new Vector2(40f, 36f), at, bold: true);
    }

    /// <summary>A clipped, scrollable list; its content is filled with one row per cell by the view.</summary>
    private static RectTransform CellList(Transform root)
    {
        var panel = UiKit.Panel(root, "CellListPanel", s_listSize, new Vector2(0f, -130f));
        // Leaves a margin of 14 on every side, so clipped rows end inside the panel's edge.
        var viewport = UiKit.Element(panel, "Viewport", s_listSize - new Vector2(28f, 28f), Vector2.Zero);
        viewport.gameObject.AddComponent<RectMask2D>();
        // Invisible, but it gives the viewport a surface to catch drags that start between or
        // below the rows.
        var catcher = viewport.gameObject.AddComponent<Image>();
        catcher.color = Color.Clear;

        var content = new GameObject("CellListContent", viewport);
        var rt = content.rectTransform!;
        // Anchored and pivoted at the top edge, the content grows downwards as its height is
        // raised, and a width of 0 means as wide as the viewport. The height also starts at 0 and
        // has to be set once rows exist: 28 rows of RowHeight need 1792, against 872 visible.
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0f, 0f);

        // Goes on the outer panel object, the parent of the face, so the scroll area encloses both
        // viewport and content.
        var scroll = panel.parent!.gameObject.AddComponent<ScrollRect>();
        scroll.viewport = viewport;
        scroll.content = rt;
        scroll.vertical = true;
        return rt;
    }
}
