using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Game.UI.Overlays;

/// <summary>
/// Which of two windows the player sees on top, by the order the user interface is drawn in: the canvas with the
/// higher sorting order, then the loaded scene before the objects kept across scenes, then tree order (a later
/// sibling, or a child, over what comes before it). Opening order does not count: a dialog opened later under the
/// main screen's canvas still lies below a prompt on the window layer.
/// </summary>
public static class WindowDrawOrder
{
    /// <summary>True when <paramref name="a"/> is drawn over <paramref name="b"/>.</summary>
    public static bool IsDrawnAbove(GameObject a, GameObject b)
    {
        var orderA = OuterSortingOrder(a);
        var orderB = OuterSortingOrder(b);
        if (orderA != orderB)
        {
            return orderA > orderB;
        }

        var rankA = SceneRank(a);
        var rankB = SceneRank(b);
        if (rankA != rankB)
        {
            return rankA > rankB;
        }

        var pathA = PathOf(a);
        var pathB = PathOf(b);
        for (var i = 0; i < Math.Min(pathA.Count, pathB.Count); i++)
        {
            if (pathA[i] != pathB[i])
            {
                return pathA[i] > pathB[i];
            }
        }

        // One holds the other: the child draws after its parent.
        return pathA.Count > pathB.Count;
    }

    /// <summary>The sorting order of the outermost canvas above the object: nested canvases draw as part of it.</summary>
    private static int OuterSortingOrder(GameObject go)
    {
        var order = 0;
        for (var t = go.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.GetComponent<Canvas>() is { } canvas)
            {
                order = canvas.sortingOrder;
            }
        }

        return order;
    }

    /// <summary>The loaded scene's canvases draw first, then those of the objects that survive scene changes.</summary>
    private static int SceneRank(GameObject go) => go.scene == GameRuntime.Current.Scenes.Survivors ? 1 : 0;

    private static List<int> PathOf(GameObject go)
    {
        var path = new List<int>();
        for (var t = go.transform; t is not null; t = t.parent)
        {
            path.Add(t.GetSiblingIndex());
        }

        path.Reverse();
        return path;
    }
}
