namespace RingRoll.Engine.UI;

/// <summary>
/// The scratch state of one draw-order walk, reused frame after frame so that walking the tree
/// allocates nothing once the lists have grown to the scene's size.
/// </summary>
internal sealed class UITreeWalker
{
    private readonly List<Canvas> _canvases = new(8);
    private List<UIDrawItem> _output = null!;
    private List<bool>? _raycastable;
    private List<SelectableEntry>? _selectables;

    public bool Busy { get; private set; }

    public void Run(GameRuntime runtime, List<UIDrawItem> output, List<bool>? raycastable, List<SelectableEntry>? selectables)
    {
        Busy = true;
        try
        {
            _output = output;
            _raycastable = raycastable;
            _selectables = selectables;
            output.Clear();
            raycastable?.Clear();
            selectables?.Clear();
            _canvases.Clear();

            FindCanvases(runtime.Scenes.ActiveScene.RootObjects);
            FindCanvases(runtime.Scenes.Survivors.RootObjects);
            SortCanvases();
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                Visit(canvas.gameObject, 1f, null, true, true, canvas.sortingOrder);
            }
        }
        finally
        {
            _canvases.Clear();
            _output = null!;
            _raycastable = null;
            _selectables = null;
            Busy = false;
        }
    }

    private static bool IsLive(GameObject go) => go.activeInHierarchy && !go.IsDestroyed;

    private void FindCanvases(IReadOnlyList<GameObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            FindCanvases(roots[i]);
        }
    }

    /// <summary>
    /// Collects the outermost canvases: a canvas inside another one draws as part of it, in tree
    /// order, so a dialog nested under the main canvas stacks like any other child.
    /// </summary>
    private void FindCanvases(GameObject go)
    {
        if (!IsLive(go))
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Canvas canvas && canvas.isActiveAndEnabled)
            {
                _canvases.Add(canvas);
                return;
            }
        }

        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            FindCanvases(t.GetChild(i).gameObject);
        }
    }

    /// <summary>Insertion sort: stable (equal orders keep scene and tree order) and allocation free.</summary>
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            var j = i - 1;
            while (j >= 0 && _canvases[j].sortingOrder > item.sortingOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }

            _canvases[j + 1] = item;
        }
    }

    private void Visit(GameObject go, float alpha, Rect? clip, bool blocks, bool interactable, int sortingOrder)
    {
        if (!IsLive(go))
        {
            return;
        }

        var components = go.Components;
        var childClip = clip;

        // Groups and masks first, whatever their place among the object's components: a group fades
        // and a mask clips the object they sit on as a whole.
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup group when group.isActiveAndEnabled:
                    alpha *= group.alpha;
                    blocks &= group.blocksRaycasts;
                    interactable &= group.interactable;
                    break;
                case RectMask2D mask when mask.isActiveAndEnabled && go.transform is RectTransform rt:
                    childClip = Intersect(childClip, rt.GetWorldRect());
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Graphic graphic when graphic.isActiveAndEnabled:
                    _output.Add(new UIDrawItem(graphic, alpha, clip, sortingOrder));
                    _raycastable?.Add(blocks && graphic.raycastTarget);
                    break;
                case Selectable selectable when selectable.isActiveAndEnabled:
                    _selectables?.Add(new SelectableEntry(selectable, interactable));
                    break;
            }
        }

        var t = go.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            Visit(t.GetChild(i).gameObject, alpha, childClip, blocks, interactable, sortingOrder);
        }
    }

    private static Rect Intersect(Rect? current, Rect next)
    {
        if (current is not { } c)
        {
            return next;
        }

        var xMin = MathF.Max(c.xMin, next.xMin);
        var yMin = MathF.Max(c.yMin, next.yMin);
        var xMax = MathF.Max(xMin, MathF.Min(c.xMax, next.xMax));
        var yMax = MathF.Max(yMin, MathF.Min(c.yMax, next.yMax));
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }
}
