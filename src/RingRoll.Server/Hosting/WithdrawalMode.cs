namespace RingRoll.Server.Hosting;

/// <summary>Who moves a withdrawal on from pending.</summary>
public enum WithdrawalMode
{
    /// <summary>A withdrawal moves on by its age (pending for an hour, processing for a day, then paid) unless an operator decides first.</summary>
    Auto,

    /// <summary>Every withdrawal stays pending until an operator moves it to processing, pays it or refuses it.</summary>
    Manual,
}
