using System.Numerics;
using RingRoll.Engine.Resources;

namespace RingRoll.Engine.Rendering;

/// <summary>Draws a simple mesh at the object's transform, coloured by its material.</summary>
public sealed class MeshRenderer : Component
{
    public MeshKind mesh { get; set; } = MeshKind.Cube;

    public Material? material { get; set; }

    /// <summary>Size of the mesh before the transform's scale.</summary>
    public Vector3 size { get; set; } = Vector3.One;

    public bool castShadow { get; set; } = true;
}
