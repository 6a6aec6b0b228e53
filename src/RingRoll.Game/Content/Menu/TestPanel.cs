using System.Numerics;
using RingRoll.Engine;
using RingRoll.Game.Menu;

namespace RingRoll.Game.Content.Menu;

/// <summary>
/// The test panel: a dark card over the lower half of the menu's page with the speed button, the rating check
/// and open, the device reset and quit. F9 on the menu shows or hides it.
/// </summary>
internal static class TestPanel
{
    public static GameObject Build(RectTransform menuPage, GameObject menuRoot)
    {
        var face = UiKit.Panel(menuPage, "MenuTestPanel", new Vector2(660f, 500f), new Vector2(0f, -350f), GamePalette.TestPanel);
        var panel = face.parent!.gameObject;
        UiKit.Label(face, "TextTest", "Test", 40, GamePalette.TextLight, new Vector2(600f, 60f), new Vector2(0f, 200f), bold: true);
        UiKit.Label(face, "TextTestHint", "F9 hides this panel", UiKit.SmallSize, GamePalette.SwitchOff, new Vector2(600f, 36f), new Vector2(0f, 158f));

        // The panel's controller goes on the panel itself: it hides its own object when the menu is created.
        var test = panel.AddComponent<MenuTestController>();
        var buttons = new (string Name, string Label, Color Color, Action Click)[]
        {
            ("ButtonTestSpeed", "X 1", GamePalette.Gold, test.OnTestSpeed),
            ("ButtonTestRateCheck", "Rating check", GamePalette.Cancel, test.OnTestGetLanguage),
            ("ButtonTestRateOpen", "Rating open", GamePalette.Cancel, test.OnTestGotoMarket),
            ("ButtonTestDevice", "Device reset", GamePalette.Failure, test.OnTestDevice),
            ("ButtonTestQuit", "Quit", GamePalette.Disabled, test.Quit),
        };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, label, color, click) = buttons[i];
            var position = i == 0 ? new Vector2(0f, 75f) : new Vector2(i % 2 == 1 ? -152f : 152f, -45f - (((i - 1) / 2) * 120f));
            var size = i == 0 ? new Vector2(600f, 96f) : new Vector2(290f, 96f);
            var button = UiKit.PillButton(face, name, label, color, size, position);
            button.onClick.AddListener(click);
            if (i == 0)
            {
                test.buttonTestSpeed = button;
            }
        }

        menuRoot.AddComponent<MenuTestReveal>().testPanel = panel;
        return panel;
    }
}
