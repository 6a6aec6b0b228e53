using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>A collider's volume in world space: an oriented box (centre, unit axes, half sizes) or a sphere.</summary>
internal struct ColliderShape
{
    public bool IsSphere;
    public Vector3 Center;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;
    public float Radius;
}
