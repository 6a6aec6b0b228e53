/*
 * Checks the list that UITraversal.Collect fills for drawing: its order, the alpha and clip worked
 * out for each graphic, and the memory used by repeated calls. Each test builds a small scene in a
 * UiFixture and passes its runtime with a list to Collect, without running a frame. The list is
 * the caller's and is filled anew by each call.
 */
using System.Numerics;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.UI;

public class UITraversalTests
{
    [Fact]
    public void Canvases_draw_by_sorting_order_then_scene_order_and_children_after_their_parent()
    {
        using var fixture = new UiFixture();
        var survivor = fixture.Canvas("Survivor", sortingOrder: 0);
        // Made first but kept across scene loads, so it must come after "Main" although both have
        // order 0.
        EngineObject.DontDestroyOnLoad(survivor);
        var top = fixture.Canvas("Top", sortingOrder: 10);
        var main = fixture.Canvas("Main", sortingOrder: 0);
        UiFixture.Panel("SurvivorPanel", survivor.transform, Vector2.Zero, new Vector2(10f, 10f));
        UiFixture.Panel("TopPanel", top.transform, Vector2.Zero, new Vector2(10f, 10f));
        var first = UiFixture.Panel("First", main.transform, Vector2.Zero, new Vector2(10f, 10f));
        UiFixture.Panel("FirstChild", first.transform, Vector2.Zero, new Vector2(10f, 10f));
        UiFixture.Panel("Second", main.transform, Vector2.Zero, new Vector2(10f, 10f));
        var hidden = UiFixture.Panel("Hidden", main.transform, Vector2.Zero, new Vector2(10f, 10f));
        // An inactive object and, below, a disabled graphic are both left out of the list.
        hidden.gameObject.SetActive(false);
        var disabled = UiFixture.Panel("Disabled", main.transform, Vector2.Zero, new Vector2(10f, 10f));
        disabled.enabled = false;
        // Moves "First" behind "Second" and takes its child along, so the result differs from the
        // creation order.
        first.transform.SetAsLastSibling();

        var items = new List<UIDrawItem>();
        UITraversal.Collect(fixture.Host.Runtime, items);

        // The active scene's canvases come before the survivors' at the same order; 10 is above both.
        Assert.Equal(
            ["Second", "First", "FirstChild", "SurvivorPanel", "TopPanel"],
            items.Select(i => i.Graphic.name).ToArray());
        Assert.Equal([0, 0, 0, 0, 10], items.Select(i => i.SortingOrder).ToArray());
    }

    [Fact]
    public void Alpha_multiplies_the_groups_above_and_clip_intersects_the_masks_above()
    {
        using var fixture = new UiFixture();
        var canvas = fixture.Canvas("Canvas");
        var outer = UiFixture.Element("Outer", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        outer.AddComponent<CanvasGroup>().alpha = 0.5f;
        outer.AddComponent<RectMask2D>();
        var outerImage = outer.AddComponent<Image>();
        var inner = UiFixture.Element("Inner", outer.transform, new Vector2(150f, 0f), new Vector2(200f, 200f));
        inner.AddComponent<RectMask2D>();
        inner.AddComponent<CanvasGroup>().alpha = 0.5f;
        var leaf = UiFixture.Panel("Leaf", inner.transform, Vector2.Zero, new Vector2(50f, 50f));
        // A second group on the same object, switched off. If its alpha of 0 counted, the leaf
        // would be invisible.
        var switchedOff = inner.AddComponent<CanvasGroup>();
        switchedOff.alpha = 0f;
        switchedOff.enabled = false;

        var items = new List<UIDrawItem>();
        UITraversal.Collect(fixture.Host.Runtime, items);

        var outerItem = items.Single(i => i.Graphic == outerImage);
        Assert.Equal(0.5f, outerItem.Alpha, 4);
        // A mask clips what lies below it, not the graphic on its own object, while the group's
        // alpha does apply to that graphic.
        Assert.Null(outerItem.Clip);

        // Outer spans x 160..560 and inner 410..610 (centre 360 + 150): together 410..560.
        var leafItem = items.Single(i => i.Graphic == leaf);
        // 0.5 from the outer group times 0.5 from the inner one.
        Assert.Equal(0.25f, leafItem.Alpha, 4);
        // Vertically the inner mask, 540..740, lies wholly within the outer 440..840 and so
        // decides alone.
        Assert.Equal(Rect.MinMax(410f, 540f, 560f, 740f), leafItem.Clip);
    }

    [Fact]
    public void Collecting_a_steady_scene_again_allocates_nothing()
    {
        using var fixture = new UiFixture();
        var canvas = fixture.Canvas("Canvas");
        var masked = UiFixture.Element("Masked", canvas.transform, Vector2.Zero, new Vector2(300f, 300f));
        masked.AddComponent<RectMask2D>();
        masked.AddComponent<CanvasGroup>();
        for (var i = 0; i < 40; i++)
        {
            fixture.Button("B" + i, masked.transform, new Vector2(i, 0f));
        }

        var items = new List<UIDrawItem>();
        // The first call may grow the list and other buffers, so it is kept out of the
        // measurement.
        UITraversal.Collect(fixture.Host.Runtime, items);
        // The counter covers this thread only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            UITraversal.Collect(fixture.Host.Runtime, items);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Each of the 40 buttons gives two items, its image and its label. Eleven calls still
        // leave 80, so the list does not pile up.
        Assert.Equal(80, items.Count);
    }
}
