using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>A ball volume; its radius grows with the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius { get; set; } = 0.5f;

    internal override void UpdateShape()
    {
        var t = transform;
        Shape.IsSphere = true;
        Shape.Center = t.TransformPoint(center);
        Shape.Radius = WorldRadius();
    }

    internal override float SmallestHalfExtent() => WorldRadius();

    private float WorldRadius()
    {
        var s = Vector3.Abs(transform.lossyScale);
        return MathF.Abs(radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }
}
