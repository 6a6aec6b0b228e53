using RingRoll.Engine;
using RingRoll.Game.Model;

namespace RingRoll.Game.Board;

/// <summary>The main screen of the map scene; this form holds only what the slot machine and the airport call.</summary>
public sealed class MainUIController : Component
{
    public void ShowRewardsDialog(OneGameBrickCellData cell, bool isOnceMore) => cell.NextStep();

    public void ShowPlaneAnimation() => gameObject.SetActive(false);
}
