/*
 * Holds one delayed call until Scheduler sweeps it; a Repeat of zero or less runs once.
 */
namespace RingRoll.Engine.Scheduling;

internal sealed class InvokeEntry
{
    public required Component Owner { get; init; }

    public required string Name { get; init; }

    public required Action Action { get; init; }

    public double Due { get; set; }

    public float Repeat { get; init; }

    public bool Cancelled { get; set; }
}
