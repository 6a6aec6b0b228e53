namespace RingRoll.Game.Seams;

/// <summary>
/// Who is playing, as the native bridge needs it for the contact mail's body. The player state answers; the
/// bridge sits below it (the transport calls the bridge for every request's device fields), so it asks here.
/// </summary>
public interface IPlayerIdentity
{
    /// <summary>The signed-in player's id; 0 before a login.</summary>
    int UserId { get; }
}
