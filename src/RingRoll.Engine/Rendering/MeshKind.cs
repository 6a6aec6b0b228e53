namespace RingRoll.Engine.Rendering;

public enum MeshKind
{
    Cube,
    Cylinder,
    Sphere,
    Plane,

    /// <summary>A white rounded cube with black pips: 1 on +y, 6 on -y, 2 on +z, 5 on -z, 3 on +x, 4 on -x.</summary>
    Die,

    /// <summary>A pawn: a sphere on a cone-like body.</summary>
    Pawn,
}
