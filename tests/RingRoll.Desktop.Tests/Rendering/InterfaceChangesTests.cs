using System.Numerics;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>
/// Which window rectangles the interface is drawn again in: where a changed graphic was and where it is now,
/// joined where they overlap; nothing for a frame that did not change; all of it when a graphic came, went or
/// changed place in the drawing order, since then what covers what is no longer known.
/// </summary>
public class InterfaceChangesTests
{
    // Where each of the three graphics was last frame, and where the measure finds a changed one now.
    private static readonly (int X, int Y, int Width, int Height)[] Last = [(0, 0, 10, 10), (40, 0, 10, 10), (80, 0, 10, 10)];
    private static readonly (int X, int Y, int Width, int Height)[] Now = [(5, 0, 10, 10), (40, 30, 10, 10), (80, 0, 10, 10)];

    public static TheoryData<string, bool, (int, int, int, int)[]> Cases => new()
    {
        { "nothing", true, [] },

        // Moved a little: the old and the new place overlap and become one rectangle.
        { "first moved", true, [(0, 0, 15, 10)] },

        // Moved far: the old and the new place stay apart.
        { "second moved", true, [(40, 0, 10, 10), (40, 30, 10, 10)] },

        // Changed in place (a colour), so the same rectangle once.
        { "third recoloured", true, [(80, 0, 10, 10)] },
        { "first moved, third recoloured", true, [(0, 0, 15, 10), (80, 0, 10, 10)] },

        // Another graphic in the list: drawn whole again.
        { "second hidden", false, [] },
        { "fourth shown", false, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_interface_is_drawn_again_where_it_changed(string change, bool partial, (int, int, int, int)[] expected)
    {
        using var host = new EngineHost();
        var graphics = Screen();
        host.RunFrame();
        var last = Stamps(host);
        Apply(change, graphics);
        host.RunFrame();
        var now = Stamps(host);
        var measured = new List<int>();
        var areas = new List<(int X, int Y, int Width, int Height)>();
        var changed = new List<(int X, int Y, int Width, int Height)>();

        var result = InterfaceChanges.Collect(last, [.. Last], now, i => { measured.Add(i); return Now[i]; }, areas, changed);

        Assert.Equal(partial, result);
        Assert.Equal(expected, changed.Select(a => (a.X, a.Y, a.Width, a.Height)).OrderBy(a => a).ToArray());
        if (partial)
        {
            // Only the changed graphics are measured; the others keep last frame's rectangles.
            Assert.Equal([.. Enumerable.Range(0, 3).Select(i => measured.Contains(i) ? Now[i] : Last[i])], areas);
            Assert.Equal(change == "nothing" ? 0 : change.Split(',').Length, measured.Count);
        }
    }

    [Fact]
    public void A_first_frame_has_no_rectangles_to_compare_and_is_drawn_whole()
    {
        using var host = new EngineHost();
        Screen();
        host.RunFrame();
        var stamps = Stamps(host);

        Assert.False(InterfaceChanges.Collect(stamps, [], stamps, _ => default, [], []));
    }

    private static void Apply(string change, Image[] graphics)
    {
        foreach (var part in change.Split(", "))
        {
            switch (part)
            {
                case "first moved": graphics[0].rectTransform!.anchoredPosition += new Vector2(5f, 0f); break;
                case "second moved": graphics[1].rectTransform!.anchoredPosition += new Vector2(0f, -30f); break;
                case "third recoloured": graphics[2].color = Color.Hex("#FF0000"); break;
                case "second hidden": graphics[1].gameObject.SetActive(false); break;
                case "fourth shown": graphics[3].gameObject.SetActive(true); break;
            }
        }
    }

    private static List<UiStamp> Stamps(EngineHost host)
    {
        var items = new List<UIDrawItem>();
        UITraversal.Collect(host.Runtime, items);
        return [.. items.Select(UiStamp.Of)];
    }

    /// <summary>Three buttons in a row and a fourth, hidden.</summary>
    private static Image[] Screen()
    {
        var canvas = new GameObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        var images = new Image[4];
        for (var i = 0; i < images.Length; i++)
        {
            var button = new GameObject("Button " + i, canvas.transform);
            button.rectTransform!.sizeDelta = new Vector2(10f, 10f);
            button.rectTransform.anchoredPosition = new Vector2(i * 40f, 0f);
            images[i] = button.AddComponent<Image>();
            images[i].sprite = new Sprite("Button", SpriteShape.RoundedRectangle, 2f);
        }

        images[3].gameObject.SetActive(false);
        return images;
    }
}
