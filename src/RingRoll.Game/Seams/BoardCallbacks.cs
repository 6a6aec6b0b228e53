namespace RingRoll.Game.Seams;

/// <summary>
/// The board the game state talks to. Set once when the game is composed; while no board exists (the boot
/// screen) a roll counts as allowed and board requests are dropped.
/// </summary>
public static class BoardCallbacks
{
    public static IBoardCallbacks? Current { get; set; }
}
