using RingRoll.Game.Model;

namespace RingRoll.Game.Board;

/// <summary>
/// What a landing hands to the main screen: the cell whose dialog should open (with the held gift card's
/// id for a gift cell, else 0), and the request to show the gift-card button. The main screen registers
/// itself as the dialog manager's main screen and answers these.
/// </summary>
public interface IBrickLanding
{
    void OnBrickCellTrigger(OneGameBrickCellData cell, int giftCardId);

    void ShowGiftCardEnter();
}
