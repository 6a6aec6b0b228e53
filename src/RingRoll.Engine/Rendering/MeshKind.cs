namespace RingRoll.Engine.Rendering;

public enum MeshKind
{
    Cube,
    Cylinder,
    Sphere,
    Plane,

    /// <summary>A white rounded cube with black pips laid out as <see cref="DieFaces"/> says.</summary>
    Die,

    /// <summary>A pawn: a sphere on a cone-like body.</summary>
    Pawn,
}
