using System.Globalization;
using RingRoll.Engine;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.Fruit;

/// <summary>
/// Lies over a fruit's exchange button and takes the press only while the set is short: a greyed button that
/// ignores a tap leaves the player guessing, so the tap says how many are still missing.
/// </summary>
public sealed class FruitSetShortHint : Component
{
    public const string ShortTips = "Collect {0} more to exchange this set!";

    public FruitCell cell = null!;

    public void OnClick()
    {
        if (cell.missingCounts > 0)
        {
            ViewManager.Instance?.ShowTips(string.Format(CultureInfo.InvariantCulture, ShortTips, cell.missingCounts));
        }
    }
}
