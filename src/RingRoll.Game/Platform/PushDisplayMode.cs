namespace RingRoll.Game.Platform;

/// <summary>How the push client shows a notification that arrives while the game is in front.</summary>
public enum PushDisplayMode
{
    None = 0,
    InAppAlert = 1,
    Notification = 2,
}
