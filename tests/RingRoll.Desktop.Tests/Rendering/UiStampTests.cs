/*
 * Builds a small screen, takes the stamps of one frame, makes a single named change, runs another
 * frame and expects different stamps. Changes lists the names, Apply carries them out on the
 * objects Screen returned, and Stamps reads the result back through the host. Screen is not given
 * the host, yet its graphics are found through host.Runtime, so the host is created first.
 */
using System.Numerics;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>
/// The kept interface picture stands for a frame only when every graphic is drawn from the same things: any
/// change the painter would draw differently makes the frame's stamps differ, and an untouched frame does not.
/// </summary>
public class UiStampTests
{
    /// <summary>
    /// Each name needs a matching case in Apply. One without a case changes nothing, and the test
    /// then fails because the stamps stay equal.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "resized", "recoloured", "faded", "filled", "repainted sprite", "other sprite",
        "retitled", "bigger font", "outlined", "aligned", "hidden",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_painter_would_draw_makes_the_frame_differ(string change)
    {
        using var host = new EngineHost();
        var (image, label, group) = Screen();
        host.RunFrame();
        var before = Stamps(host);
        // Stamping the same frame twice must give equal results; otherwise the inequality below
        // would hold without any change and prove nothing.
        Assert.Equal(before, Stamps(host));

        Apply(change, image, label, group);
        host.RunFrame();

        Assert.NotEqual(before, Stamps(host));
    }

    private static void Apply(string change, Image image, Text label, CanvasGroup group)
    {
        switch (change)
        {
            case "moved": image.rectTransform!.anchoredPosition += new Vector2(1f, 0f); break;
            case "resized": image.rectTransform!.sizeDelta += new Vector2(0f, 2f); break;
            case "recoloured": image.color = Color.Hex("#FF0000"); break;
            case "faded": group.alpha = 0.5f; break;
            case "filled": image.fillAmount = 0.5f; break;
            // The image keeps the same sprite object here, so a stamp that compared only the
            // reference would miss the repainting.
            case "repainted sprite": image.sprite!.MarkChanged(); break;
            case "other sprite": image.sprite = new Sprite("Other", SpriteShape.Ellipse); break;
            case "retitled": label.text = "31/20"; break;
            case "bigger font": label.fontSize += 2; break;
            case "outlined": label.outline = Color.Hex("#000000"); break;
            case "aligned": label.alignment = TextAnchor.UpperLeft; break;
            case "hidden": label.gameObject.SetActive(false); break;
        }
    }

    /// <summary>
    /// Gives one stamp for each collected item, in the order collected. The arrays are compared
    /// element by element, so a graphic that is missing or has changed place counts as a difference
    /// too.
    /// </summary>
    private static UiStamp[] Stamps(EngineHost host)
    {
        var items = new List<UIDrawItem>();
        UITraversal.Collect(host.Runtime, items);
        return [.. items.Select(UiStamp.Of)];
    }

    private static (Image Image, Text Label, CanvasGroup Group) Screen()
    {
        var canvas = new GameObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        var panel = new GameObject("Panel", canvas.transform);
        panel.rectTransform!.sizeDelta = new Vector2(200f, 100f);
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.AddComponent<Image>();
        image.sprite = new Sprite("Panel", SpriteShape.RoundedRectangle, 12f);
        // The "filled" change lowers fillAmount, so the image is put into the mode that amount
        // belongs to.
        image.type = ImageType.Filled;
        var text = new GameObject("Label", panel.transform);
        text.rectTransform!.sizeDelta = new Vector2(200f, 50f);
        var label = text.AddComponent<Text>();
        label.text = "30/20";
        return (image, label, group);
    }
}
