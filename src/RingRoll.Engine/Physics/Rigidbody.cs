using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>A body moved by velocity and gravity in the fixed step.</summary>
public sealed class Rigidbody : Component
{
    public Vector3 velocity { get; set; }

    public Vector3 angularVelocity { get; set; }

    public bool useGravity { get; set; } = true;

    public bool isKinematic { get; set; }

    public float mass { get; set; } = 1f;
}
