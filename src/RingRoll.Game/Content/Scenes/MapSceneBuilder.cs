using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Scenes;
using RingRoll.Engine.UI;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Boot;

namespace RingRoll.Game.Content.Scenes;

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
            var sceneName = name;
            scenes.Register(sceneName, () => Build(sceneName));
        }
    }

    /// <summary>Builds the provisional view of a map scene in the active scene.</summary>
    public static ProvisionalMapView Build(string sceneName)
    {
        var index = MapScenes.IndexOf(sceneName);
        var hue = MapHue.Of(index);
        var canvas = BootArt.Canvas("MapCanvas");
        var root = canvas.transform;
        BootArt.Background(root, hue.Top, hue.Bottom);

        var title = BootArt.Label("TextSceneName", root, $"{sceneName} · index {index}", 44, Color.White, new Vector2(0f, 580f), new Vector2(672f, 64f), bold: true);
        title.outline = BootArt.Ink.WithAlpha(0.6f);
        var note = BootArt.Label("TextProvisional", root, "Provisional view: the board comes in a later build.", 24, Color.White, new Vector2(0f, 530f), new Vector2(672f, 36f));
        note.outline = BootArt.Ink.WithAlpha(0.4f);

        var balances = BootArt.Panel("Balances", root, new Vector2(0f, 440f), new Vector2(672f, 110f));
        var coins = Balance(balances.transform, "TextCoins", -220f, CoinIcon);
        var dollars = Balance(balances.transform, "TextDollars", 0f, DollarIcon);
        var dice = Balance(balances.transform, "TextDice", 220f, (parent, at) => BootArt.Die("DiceIcon", parent, at, 50f, 3));

        var header = BootArt.Label("TextCellsHeader", root, "Cells of this map", 30, Color.White, new Vector2(0f, 350f), new Vector2(672f, 44f), bold: true);
        header.outline = BootArt.Ink.WithAlpha(0.5f);
        var content = CellList(root);

        var view = canvas.AddComponent<ProvisionalMapView>();
        view.sceneName = sceneName;
        view.textTitle = title;
        view.textCoins = coins;
        view.textDollars = dollars;
        view.textDice = dice;
        view.cellList = content;
        Main.MainScreenBuilder.Build();
        return view;
    }

    private static Text Balance(Transform parent, string name, float x, Action<Transform, Vector2> icon)
    {
        icon(parent, new Vector2(x - 60f, 0f));
        var text = BootArt.Label(name, parent, "0", 34, BootArt.Ink, new Vector2(x + 55f, 0f), new Vector2(150f, 60f), bold: true);
        text.alignment = TextAnchor.MiddleLeft;
        return text;
    }

    private static void CoinIcon(Transform parent, Vector2 at)
    {
        BootArt.Disc("CoinIcon", parent, at, 56f, BootArt.GoldDark);
        BootArt.Disc("CoinFace", parent, at, 46f, BootArt.Gold);
        BootArt.Disc("CoinRing", parent, at, 30f, BootArt.GoldDark.WithAlpha(0.6f));
        BootArt.Disc("CoinStar", parent, at, 20f, BootArt.Gold);
    }

    private static void DollarIcon(Transform parent, Vector2 at)
    {
        BootArt.Rounded("DollarIcon", parent, at, new Vector2(64f, 40f), BootArt.DollarDark, small: true);
        BootArt.Rounded("DollarFace", parent, at, new Vector2(56f, 32f), BootArt.DollarGreen, small: true);
        BootArt.Label("DollarSign", parent, "$", 28, Color.White, at, new Vector2(40f, 36f), bold: true);
    }

    /// <summary>A clipped, scrollable list; its content is filled with one row per cell by the view.</summary>
    private static RectTransform CellList(Transform root)
    {
        var panel = BootArt.Panel("CellListPanel", root, new Vector2(0f, -130f), s_listSize);
        var viewport = BootArt.Element("Viewport", panel.transform, Vector2.Zero, s_listSize - new Vector2(28f, 28f));
        viewport.AddComponent<RectMask2D>();
        var catcher = viewport.AddComponent<Image>();
        catcher.color = Color.Clear;

        var content = new GameObject("CellListContent", viewport.transform);
        var rt = content.rectTransform!;
        rt.anchorMin = new Vector2(0f, 1f);
        rt.anchorMax = new Vector2(1f, 1f);
        rt.pivot = new Vector2(0.5f, 1f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0f, 0f);

        var scroll = panel.AddComponent<ScrollRect>();
        scroll.viewport = viewport.rectTransform;
        scroll.content = rt;
        scroll.vertical = true;
        return rt;
    }
}
