namespace RingRoll.Engine.Scheduling;

/// <summary>Waits a number of unscaled seconds (the game speed does not shorten it).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
