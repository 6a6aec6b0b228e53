namespace RingRoll.Engine.Physics;

/// <summary>Two volumes that overlapped at the last fixed step, at least one of them a trigger.</summary>
internal sealed class TriggerContact(Collider a, Collider b)
{
    public Collider A { get; } = a;

    public Collider B { get; } = b;

    public int Stamp { get; set; }
}
