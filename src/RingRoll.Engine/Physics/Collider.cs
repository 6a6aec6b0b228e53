using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>
/// A collision volume. A trigger reports enter and exit to the components of both objects; a solid
/// (non-trigger) volume that no moving body carries stops the moving bodies that fall onto it.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    /// <summary>Triggers are what the board uses; a floor under the die is made solid.</summary>
    public bool isTrigger { get; set; } = true;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 center { get; set; }

    /// <summary>The rigid body that carries this volume: on this object or on one of its parents.</summary>
    public Rigidbody? attachedRigidbody => GetComponentInParent<Rigidbody>();

    internal int Id { get; } = Interlocked.Increment(ref s_nextId);

    /// <summary>The volume in world space as of the last fixed step.</summary>
    internal ColliderShape Shape;

    /// <summary>Recomputes <see cref="Shape"/> from the transform as it stands now.</summary>
    internal abstract void UpdateShape();

    /// <summary>Smallest half-extent in world units: how far the volume may move in one go without skipping a thin wall.</summary>
    internal abstract float SmallestHalfExtent();
}
