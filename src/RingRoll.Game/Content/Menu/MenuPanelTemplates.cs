using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// The history, settings and test panels each on a page of their own, so one can be opened alone: the same
/// bodies the menu's stack carries, under a plain header.
/// </summary>
internal static class MenuPanelTemplates
{
    public const string HistoryPath = "Prefabs/UI/Menu/TransactionUI";
    public const string SettingsPath = "Prefabs/UI/Menu/SettingUI";
    public const string TestPath = "Prefabs/UI/Menu/MenuTestUI";

    public static void RegisterHistory(ResourceRegistry registry) =>
        registry.RegisterTemplate(HistoryPath, parent => Page(parent, "TransactionUI", "Transaction", (page, _) => HistoryPanel.Fill(page)));

    public static void RegisterSettings(ResourceRegistry registry) =>
        registry.RegisterTemplate(SettingsPath, parent => Page(parent, "SettingUI", "Settings", (page, _) => SettingsPanel.Fill(page)));

    public static void RegisterTest(ResourceRegistry registry) =>
        registry.RegisterTemplate(TestPath, parent => Page(parent, "MenuTestUI", "Menu", (page, window) => TestPanel.Build(page, window)));

    private static GameObject Page(Transform? parent, string name, string title, Action<RectTransform, GameObject> fill)
    {
        var root = UiKit.DialogWindow(name + " Window", parent);
        var page = UiKit.Element(root.transform, name, new Vector2(Canvas.ReferenceWidth, Canvas.ReferenceHeight), Vector2.Zero);
        var background = page.gameObject.AddComponent<Image>();
        background.color = GamePalette.PanelFace;
        background.raycastTarget = true;
        // Centres the band so that its top edge meets the page's: a height of 1000 gives 425, and
        // 425 + 75 is the half height, 500.
        var header = UiKit.Shape(page, "HeaderBand", new Vector2(Canvas.ReferenceWidth, 150f), new Vector2(0f, (Canvas.ReferenceHeight - 150f) / 2f), GamePalette.Cancel, 0f);
        UiKit.Label(header.rectTransform!, "TextTitle", title, UiKit.TitleSize, GamePalette.TextLight, new Vector2(460f, 90f), Vector2.Zero, bold: true);
        // Runs after the backdrop and header exist, so the body is added over them. The root goes
        // along because TestPanel puts its reveal component there, outside the panel it shows and
        // hides.
        fill(page, root);
        return root;
    }
}
