/*
 * Turns the box's local centre and size into the world-space shape the overlap tests read, from
 * the transform as it stands at the call.
 */
using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>A box volume, turned with its object and scaled by the object's world scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size { get; set; } = Vector3.One;

    internal override void UpdateShape()
    {
        var t = transform;
        var rotation = t.rotation;
        Shape.IsSphere = false;
        Shape.Center = t.TransformPoint(center);
        Shape.AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        Shape.AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        Shape.AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
        // Abs keeps half sizes positive under a mirrored scale: size 2 at scale -3 gives 3.
        Shape.Half = Vector3.Abs(size * t.lossyScale) * 0.5f;
    }

    internal override float SmallestHalfExtent()
    {
        var h = Vector3.Abs(size * transform.lossyScale) * 0.5f;
        return MathF.Min(h.X, MathF.Min(h.Y, h.Z));
    }
}
