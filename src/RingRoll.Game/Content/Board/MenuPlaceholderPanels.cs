using System.Numerics;
using RingRoll.Engine;
using RingRoll.Game.Content.Menu;

namespace RingRoll.Game.Content.Placeholders;

/// <summary>
/// Stand-ins for the menu's settings and transaction-history panels until those are built: a titled page with a
/// back button and a short note, pushed and popped like the real ones.
/// </summary>
internal static class MenuPlaceholderPanels
{
    public static GameObject Settings(RectTransform content) => Build(content, "SettingUI", "Settings", "ButtonBackSettings");

    public static GameObject Transaction(RectTransform content) => Build(content, "TransactionUI", "Transaction", "ButtonBackTransaction");

    private static GameObject Build(RectTransform content, string name, string title, string backName)
    {
        var page = MenuKit.Panel(content, name, title, backName, out _, out _);
        MenuKit.Note(page, "TextPlaceholder", "Coming soon.", new Vector2(600f, 120f), new Vector2(0f, 200f));
        return page.gameObject;
    }
}
