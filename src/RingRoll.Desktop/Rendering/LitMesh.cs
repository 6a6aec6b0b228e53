using System.Numerics;
using RingRoll.Engine.Rendering;
using EngineColor = RingRoll.Engine.Color;

namespace RingRoll.Desktop.Rendering;

/// <summary>A renderer's triangles as last lit: world-space (right-handed) positions and shaded colours.</summary>
internal sealed class LitMesh
{
    public MeshVertex[]? Vertices;
    public Vector3[]? Positions;
    public Raylib_cs.Color[]? Colours;
    public Matrix4x4 World;
    public EngineColor Main;
    public EngineColor Secondary;
    public SceneLighting Lighting;
    public MeshKind Kind;
    public Vector3 Size;
    public int Seen;

    /// <summary>The corners of the box around <see cref="Positions"/>, as lit.</summary>
    public Vector3 Min;
    public Vector3 Max;

    /// <summary>Where the renderer stood (right-handed) when it was last drawn, to tell still from moving.</summary>
    public Vector3 LastPosition;
    public bool HasLastPosition;
}
