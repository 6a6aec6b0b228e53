using RingRoll.Engine;
using RingRoll.Game.Board;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Board;

/// <summary>A main screen that only notes which cells were handed to it for a dialog.</summary>
internal sealed class RecordingLanding : Component, IBrickLanding
{
    public List<(int Cell, BrickType Type, int GiftCardId)> Dialogs { get; } = new();

    public int GiftCardEnters { get; private set; }

    public void OnBrickCellTrigger(OneGameBrickCellData cell, int giftCardId) => Dialogs.Add((cell.index, cell.type, giftCardId));

    public void ShowGiftCardEnter() => GiftCardEnters++;
}
