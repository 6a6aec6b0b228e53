/*
 * Checks the list UITraversal.Collect makes from the running world: the order of graphics and the
 * alpha and clip that come with them. The helpers build canvases and children that carry an Image,
 * since the list is made of graphics and a bare canvas adds no entry. Objects join the current
 * runtime, so the EngineHost has to be created first.
 */
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Tests.Rendering;

/// <summary>The draw order the renderer relies on, as the runtime reports it.</summary>
public class UiDrawOrderTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_then_tree_order_with_later_siblings_on_top()
    {
        using var host = new EngineHost();
        // Popup is created first but has the higher sorting order, so it comes last. Main and Hud
        // tie at 0 and keep the order they were created in.
        Canvas("Popup", 5, "PopupBack", "PopupText");
        Canvas("Main", 0, "Background", "Board");
        Canvas("Hud", 0, "TopBar");

        Assert.Equal(["Background", "Board", "TopBar", "PopupBack", "PopupText"], Names(host));
    }

    [Fact]
    public void Group_alpha_multiplies_down_hidden_objects_are_left_out_and_masks_clip_descendants_only()
    {
        using var host = new EngineHost();
        var canvas = Canvas("Main", 0);
        var panel = Child(canvas.transform, "Panel", new Vector2(200f, 100f));
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.AddComponent<RectMask2D>();
        var inner = Child(panel.transform, "Inner", new Vector2(400f, 400f));
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        Child(panel.transform, "Hidden", new Vector2(10f, 10f)).SetActive(false);
        Child(canvas.transform, "Faded", new Vector2(10f, 10f)).AddComponent<CanvasGroup>().alpha = 0f;
        host.RunFrame();

        var entries = Collect(host);

        // A fully faded graphic may be listed; it comes with alpha 0, which the renderer draws as nothing.
        Assert.Equal(["Panel", "Inner"], entries.Where(e => e.Alpha > 0f).Select(e => e.Graphic.name));
        Assert.All(entries.Where(e => e.Graphic.name == "Faded"), e => Assert.Equal(0f, e.Alpha));
        Assert.Equal(0.5f, entries[0].Alpha, 4);
        // A mask does not clip the object it sits on, only what lies below it.
        Assert.Null(entries[0].Clip);
        // Panel's 0.5 times Inner's own 0.5.
        Assert.Equal(0.25f, entries[1].Alpha, 4);
        // The clip is Panel's box centred on the 720 x 1280 canvas: (720 - 200) / 2 = 260 and
        // (1280 - 100) / 2 = 590. Inner's larger size of 400 does not widen it.
        Assert.Equal(new Rect(260f, 590f, 200f, 100f), entries[1].Clip);
    }

    private static List<UIDrawItem> Collect(EngineHost host)
    {
        var list = new List<UIDrawItem>();
        UITraversal.Collect(host.Runtime, list);
        return list;
    }

    private static IEnumerable<string> Names(EngineHost host) => Collect(host).Select(e => e.Graphic.name);

    private static GameObject Canvas(string name, int order, params string[] children)
    {
        var go = new GameObject(name, null, ui: true);
        go.AddComponent<Canvas>().sortingOrder = order;
        foreach (var child in children)
        {
            Child(go.transform, child, new Vector2(50f, 50f));
        }

        return go;
    }

    private static GameObject Child(Transform parent, string name, Vector2 size)
    {
        var go = new GameObject(name, parent);
        // Only the size is set, so the child stays centred on its parent. The parent must be a UI
        // object, as the child gets its rectTransform through it.
        go.rectTransform!.sizeDelta = size;
        go.AddComponent<Image>();
        return go;
    }
}
