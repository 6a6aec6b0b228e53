using RingRoll.Engine;
using RingRoll.Game.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Board.Placeholders;

/// <summary>
/// Answers landings while the cells' dialogs are not in the game: a cell that would open a dialog reports
/// its step at once, as the dialog would when closed without a video, so play goes on. Gift cards were
/// already reported by the cell; the plane flies on to the next map.
/// </summary>
public sealed class LandingStandIn : Component, IBrickLanding
{
    public void OnBrickCellTrigger(OneGameBrickCellData cell, int giftCardId)
    {
        Debug.Log("landing on " + cell.index + " (" + cell.type + ")");
        switch (cell.type)
        {
            case BrickType.GOLD:
            case BrickType.DOLLAR:
            case BrickType.SLOTS:
            case BrickType.FRUIT:
            case BrickType.PLANE:
                cell.NextStep();
                break;
        }
    }

    public void ShowGiftCardEnter()
    {
    }

    protected override void Awake()
    {
        if (ViewManager.Instance is { } views)
        {
            views.mainUIController = this;
        }
    }

    protected override void OnDestroy()
    {
        if (ViewManager.Instance is { } views && ReferenceEquals(views.mainUIController, this))
        {
            views.mainUIController = null;
        }
    }
}
