using System.Numerics;
using RingRoll.Engine;
using RingRoll.Game.Dialogs.Slots;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>What a player sees on the slot machine's reels, read from the reels themselves.</summary>
internal static class SlotsTable
{
    /// <summary>The symbol each reel shows on the pay line now, found by where the cells are drawn.</summary>
    public static SlotsConfig?[] PayLine(SlotsManager manager) =>
        manager.verticalControllerList.Select(PayLineCell).Select(c => c?.config).ToArray();

    /// <summary>The cell of a reel whose centre lies on the middle of the reel's window, if one does.</summary>
    public static SlotCellController? PayLineCell(SlotsVerticalController reel)
    {
        var window = (RectTransform)reel.transform.parent!;
        var middle = window.GetWorldRect().center;
        foreach (var cell in reel.m_SlotCellControllerList)
        {
            var centre = ((RectTransform)cell.transform).GetWorldRect().center;
            if (Vector2.Distance(centre, middle) < 1f)
            {
                return cell;
            }
        }

        return null;
    }

    /// <summary>The symbols of one reel's rows, top to bottom.</summary>
    public static SlotsConfig?[] Rows(SlotsVerticalController reel) => reel.m_SlotCellControllerList.Select(c => c.config).ToArray();
}
