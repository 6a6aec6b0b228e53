using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>A collision volume; the game uses only triggers, which report enter and exit.</summary>
public abstract class Collider : Component
{
    public bool isTrigger { get; set; } = true;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center { get; set; }
}
