namespace RingRoll.Engine.UI;

/// <summary>
/// Lists what the user interface draws, bottom first: the canvases of the loaded scenes (the active
/// scene's, then the survivors') by ascending sorting order, each walked depth first so that a later
/// sibling is drawn over an earlier one. The renderer draws this list and the event system hit-tests
/// it backwards, so what the player sees on top is what takes the tap.
/// </summary>
public static class UITraversal
{
    [ThreadStatic]
    private static UITreeWalker? t_walker;

    /// <summary>Fills <paramref name="output"/> (cleared first) with every visible graphic in draw order.</summary>
    public static void Collect(GameRuntime runtime, List<UIDrawItem> output)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(output);
        Walk(runtime, output, null, null);
    }

    /// <summary>
    /// The same walk, also telling for each item whether it may take the pointer (its canvas groups
    /// block raycasts) and listing the selectables met on the way.
    /// </summary>
    internal static void Walk(GameRuntime runtime, List<UIDrawItem> output, List<bool>? raycastable, List<SelectableEntry>? selectables)
    {
        var walker = t_walker;
        if (walker is null || walker.Busy)
        {
            // A walk started from inside a walk (never in the frame loop) gets its own scratch space.
            walker = new UITreeWalker();
            t_walker ??= walker;
        }

        walker.Run(runtime, output, raycastable, selectables);
    }
}
