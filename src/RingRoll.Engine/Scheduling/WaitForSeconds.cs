namespace RingRoll.Engine.Scheduling;

/// <summary>Waits a number of scaled seconds.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
