/*
 * Builds a tiny window per rule, runs one frame and passes the live tree to LayoutCheck, expecting
 * the named finding only when the fault is planted. The theory's rule name picks a switch case,
 * and its flag changes one size, position or text there. The helpers at the end create the window,
 * plates, buttons and labels. Positions count from the parent's centre, so the worked numbers
 * below are offsets from it.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Desktop.Tests.Layout;

/// <summary>Each rule of the layout check, shown failing on one small planted fault and passing on its mended twin.</summary>
public sealed class LayoutCheckTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose()
    {
        // The open dialogs are forgotten through a static call, not through the host, so disposing
        // the host alone is not relied on to clear them between cases.
        DialogBaseController.ForgetOpen();
        _host.Dispose();
    }

    /// <summary>
    /// Each name must match both a case of the switch and the Rule text LayoutCheck reports, letter
    /// for letter.
    /// </summary>
    public static TheoryData<string, bool> Plants() => new()
    {
        { "pressables overlap", true },
        { "pressables overlap", false },
        { "text outside its box", true },
        { "text outside its box", false },
        { "text without a margin in its button", true },
        { "text without a margin in its button", false },
        { "pressable off its window's card", true },
        { "pressable off its window's card", false },
        { "pressable over another part", true },
        { "pressable over another part", false },
        { "one-line field wraps", true },
        { "one-line field wraps", false },
        { "text covered", true },
        { "text covered", false },
        { "text clipped", true },
        { "text clipped", false },
        { "pressable under another window", true },
        { "pressable under another window", false },
    };

    [Theory]
    [MemberData(nameof(Plants))]
    public void A_planted_fault_is_found_and_its_mended_twin_is_not(string rule, bool planted)
    {
        // Only the card rule needs a dimmed window: LayoutCheck looks for a card just where a
        // DialogBaseController names its backdrop.
        var window = Window("Planted", dim: rule == "pressable off its window's card");
        switch (rule)
        {
            case "pressables overlap":
                PressableAt(window, "First", new Vector2(200f, 90f), Vector2.Zero);
                // Two buttons 200 wide with centres 120 apart share 80; at 220 apart a gap of 20
                // is left.
                PressableAt(window, "Second", new Vector2(200f, 90f), new Vector2(planted ? 120f : 220f, 0f));
                break;
            case "text outside its box":
                Label(window, "Long", planted ? "A line far too long for its little box" : "Fits", new Vector2(200f, 60f), Vector2.Zero);
                break;
            case "text without a margin in its button":
                // A pill as wide as its label: the round ends leave the text no room.
                var button = PressableAt(window, "ButtonSendCode", new Vector2(planted ? 250f : 300f, 90f), Vector2.Zero);
                // The radius of 45 is half the height of 90, which makes LayoutCheck treat the
                // face as a pill and widen the side margins it asks for.
                button.GetComponent<Image>()!.sprite = new Sprite("pill", SpriteShape.RoundedRectangle, 45f);
                var label = Label(button.transform, "Text", "SEND CODE", new Vector2(planted ? 250f : 300f, 90f), Vector2.Zero);
                label.fontStyle = FontStyle.Bold;
                label.fontSize = 38;
                break;
            case "pressable off its window's card":
                Panel(window, new Vector2(500f, 600f), Vector2.Zero);
                // The card reaches down to -300. At -360 the button spans -400 to -320, wholly off
                // it; at -240 it spans -280 to -200, inside.
                PressableAt(window, "ButtonExit", new Vector2(260f, 80f), new Vector2(0f, planted ? -360f : -240f));
                break;
            case "pressable over another part":
                Panel(window, new Vector2(600f, 200f), Vector2.Zero);
                // The label hangs below the panel just made, the window's first child, because
                // only a plate carrying text counts as a part to keep clear of.
                Label(window.GetChild(0), "Day", "Day 7", new Vector2(200f, 60f), Vector2.Zero);
                // The plate ends at -100. At -120 the button spans -175 to -65 and straddles that
                // edge; at -200 its top is -145, clear of it.
                PressableAt(window, "ButtonCheckIn", new Vector2(400f, 110f), new Vector2(0f, planted ? -120f : -200f));
                break;
            case "one-line field wraps":
                var field = PressableAt(window, "InputName", new Vector2(400f, 70f), Vector2.Zero).gameObject;
                // A Button left here would make LayoutCheck judge the typed text as a button's
                // caption, with margins of its own.
                EngineObject.Destroy(field.GetComponent<Button>()!);
                var input = field.AddComponent<InputField>();
                var typed = Label(field.transform, "Text", planted ? "Alexandria Wilhelmina Montgomery" : "Ada Lovelace", new Vector2(380f, 70f), Vector2.Zero);
                // Label turns wrapping off; the long name must break into a second line for this
                // rule to see it.
                typed.wrap = true;
                input.textComponent = typed;
                break;
            case "text covered":
                Label(window, "Title", "Watch a short video", new Vector2(400f, 60f), Vector2.Zero);
                // The plate gets a parent of its own, since an image sharing the label's parent is
                // taken for its backing and excused.
                var wheel = new GameObject("Wheel", window, ui: true).transform;
                Panel(wheel, new Vector2(80f, 80f), new Vector2(0f, planted ? -20f : -120f));
                break;
            case "text clipped":
                var maskRect = new GameObject("Window", window, ui: true);
                maskRect.rectTransform!.sizeDelta = new Vector2(planted ? 120f : 640f, 80f);
                // The search for a scroll list or moving strip ends at this mask, so text cut by
                // it counts as a fault.
                maskRect.AddComponent<RectMask2D>();
                Label(maskRect.transform, "Long", "A label wider than its window", new Vector2(600f, 60f), Vector2.Zero).wrap = false;
                break;
            case "pressable under another window":
                PressableAt(window, "ButtonBack", new Vector2(100f, 100f), new Vector2(-300f, 580f));
                // The banner must come later in draw order and stay undimmed: a backdrop would
                // count as taking the screen over on purpose.
                var banner = Window("Banner", dim: false);
                // The button spans 530 to 630. At 560 the banner covers 500 to 620 and overlaps
                // it; at 400 it ends at 460.
                Panel(banner, new Vector2(720f, 120f), new Vector2(0f, planted ? 560f : 400f));
                break;
        }

        _host.RunFrame();
        var findings = new LayoutCheck().Run(_host.Runtime, 720, 1280);

        Assert.Equal(planted, findings.Any(f => f.Rule == rule));
        if (!planted)
        {
            // A planted fault may set off other rules too, but the mended twin must pass them all.
            Assert.Empty(findings);
        }
    }

    private static Transform Window(string name, bool dim)
    {
        var go = new GameObject(name, null, ui: true);
        go.AddComponent<Canvas>();
        if (dim)
        {
            var backdrop = new GameObject("Background", go.transform, ui: true);
            backdrop.rectTransform!.Stretch();
            var image = backdrop.AddComponent<Image>();
            image.color = new Color(0f, 0f, 0f, 0.55f);
            // The image must be the one named here, or a screen-filling picture would pass for the
            // window's own face and leave no card to check.
            go.AddComponent<DialogBaseController>().imageBackground = image;
        }

        return go.transform;
    }

    private static void Panel(Transform parent, Vector2 size, Vector2 at)
    {
        var go = new GameObject("Panel", parent, ui: true);
        go.rectTransform!.sizeDelta = size;
        go.rectTransform.anchoredPosition = at;
        go.AddComponent<Image>().color = Color.White;
    }

    private static Button PressableAt(Transform parent, string name, Vector2 size, Vector2 at)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = size;
        go.rectTransform.anchoredPosition = at;
        // Pressables are gathered from graphics that take the pointer, so the button needs this
        // image to be found at all.
        go.AddComponent<Image>().color = Color.White;
        return go.AddComponent<Button>();
    }

    private static Text Label(Transform parent, string name, string text, Vector2 size, Vector2 at)
    {
        var go = new GameObject(name, parent, ui: true);
        go.rectTransform!.sizeDelta = size;
        go.rectTransform.anchoredPosition = at;
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = 34;
        // Unwrapped text grows in width alone, so a long line passes the side of its box.
        label.wrap = false;
        return label;
    }
}
