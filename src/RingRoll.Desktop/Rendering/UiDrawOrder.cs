using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// The order in which the user interface is drawn: canvases by sorting order (ties in tree order),
/// then each canvas depth first, a parent before its children and a later sibling on top. Canvas
/// groups multiply their alpha into everything below them; a 2D mask clips its descendants.
/// </summary>
internal static class UiDrawOrder
{
    public static void Collect(GameRuntime runtime, List<UiDrawEntry> into)
    {
        into.Clear();
        var canvases = new List<Canvas>();
        foreach (var root in runtime.AllRoots())
        {
            FindCanvases(root, canvases);
        }

        // List.Sort is not stable; the index keeps tree order among equal sorting orders.
        var ordered = canvases.Select((c, i) => (Canvas: c, Index: i))
            .OrderBy(x => x.Canvas.sortingOrder)
            .ThenBy(x => x.Index);
        foreach (var (canvas, _) in ordered)
        {
            Walk(canvas.gameObject, 1f, null, canvas.sortingOrder, into);
        }
    }

    private static void FindCanvases(GameObject go, List<Canvas> into)
    {
        if (!go.activeInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && canvas.enabled)
        {
            into.Add(canvas);
            return;
        }

        for (var i = 0; i < go.transform.childCount; i++)
        {
            FindCanvases(go.transform.GetChild(i).gameObject, into);
        }
    }

    private static void Walk(GameObject go, float alpha, Rect? clip, int order, List<UiDrawEntry> into)
    {
        if (!go.activeInHierarchy || go.IsDestroyed)
        {
            return;
        }

        var group = go.GetComponent<CanvasGroup>();
        if (group is not null && group.enabled)
        {
            alpha *= group.alpha;
        }

        if (alpha <= 0f)
        {
            return;
        }

        var graphics = new List<Graphic>(2);
        go.GetComponents(graphics);
        foreach (var g in graphics)
        {
            if (g.enabled)
            {
                into.Add(new UiDrawEntry(g, alpha, clip, order));
            }
        }

        var mask = go.GetComponent<RectMask2D>();
        if (mask is not null && mask.enabled && go.transform is RectTransform rt)
        {
            clip = Intersect(clip, rt.GetWorldRect());
        }

        for (var i = 0; i < go.transform.childCount; i++)
        {
            Walk(go.transform.GetChild(i).gameObject, alpha, clip, order, into);
        }
    }

    private static Rect Intersect(Rect? a, Rect b)
    {
        if (a is not { } r)
        {
            return b;
        }

        var xMin = MathF.Max(r.xMin, b.xMin);
        var yMin = MathF.Max(r.yMin, b.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(r.xMax, b.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(r.yMax, b.yMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
