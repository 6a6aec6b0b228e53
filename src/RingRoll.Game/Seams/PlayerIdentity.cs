namespace RingRoll.Game.Seams;

/// <summary>
/// The player state the bridge asks, set by that state while it lives; absent (no game yet), the contact
/// mail names player 0.
/// </summary>
public static class PlayerIdentity
{
    public static IPlayerIdentity? Current { get; set; }
}
