namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Where the interface looks different from the last frame. The same graphics in the same order, each with
/// its window rectangle (what it covers, as last drawn): a graphic whose stamp changed is measured again, and
/// both where it was and where it is now must be drawn again, everything else stays as it was on screen.
/// Any other difference (a graphic that came, went or moved in the drawing order) changes what covers what,
/// and the whole interface is drawn again.
/// </summary>
internal static class InterfaceChanges
{
    /// <summary>
    /// Fills this frame's rectangles (unchanged graphics keep theirs) and joins the changed areas into
    /// <paramref name="changed"/>; false when the whole interface must be drawn again.
    /// </summary>
    public static bool Collect(
        List<UiStamp> last,
        List<(int X, int Y, int Width, int Height)> lastAreas,
        List<UiStamp> now,
        Func<int, (int X, int Y, int Width, int Height)> measure,
        List<(int X, int Y, int Width, int Height)> areas,
        List<(int X, int Y, int Width, int Height)> changed)
    {
        areas.Clear();
        if (last.Count != now.Count || lastAreas.Count != last.Count)
        {
            return false;
        }

        for (var i = 0; i < now.Count; i++)
        {
            if (!ReferenceEquals(last[i].Graphic, now[i].Graphic))
            {
                return false;
            }
        }

        for (var i = 0; i < now.Count; i++)
        {
            if (last[i] == now[i])
            {
                areas.Add(lastAreas[i]);
                continue;
            }

            var area = measure(i);
            areas.Add(area);
            WindowAreas.Join(lastAreas[i], changed);
            WindowAreas.Join(area, changed);
        }

        return true;
    }
}
