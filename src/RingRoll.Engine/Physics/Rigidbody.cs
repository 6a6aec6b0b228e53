using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>
/// A body moved by its velocity and the world's gravity in the fixed step (the die). A kinematic body
/// is moved only by game code. Solid volumes it carries stop it on solid volumes that stand still.
/// </summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity { get; set; }

    /// <summary>Spin in radians per second about a world axis.</summary>
    public Vector3 angularVelocity { get; set; }

    public bool useGravity { get; set; } = true;

    public bool isKinematic { get; set; }

    public float mass { get; set; } = 1f;

    /// <summary>True while the body rests on or presses into a solid volume (as of the last fixed step).</summary>
    public bool isTouching { get; internal set; }
}
