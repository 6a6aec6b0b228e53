using System.Numerics;
using Raylib_cs;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// A <see cref="VertexBatch"/> held on the GPU: one vertex buffer of positions and one of colours, filled in
/// a single copy and drawn in a single call with the default shader. A software renderer spends far less on
/// this than on the same triangles sent a vertex at a time. The buffers grow when a batch outgrows them.
/// </summary>
internal sealed unsafe class GpuBatch : IDisposable
{
    private Mesh _mesh;
    private int _capacity;
    private int _count;

    public void Upload(VertexBatch batch)
    {
        _count = batch.Count;
        if (_count == 0)
        {
            return;
        }

        if (_count > _capacity)
        {
            Allocate(Math.Max(_count + (_count / 4), 8192));
        }

        fixed (Vector3* positions = batch.Positions)
        {
            Raylib.UpdateMeshBuffer(_mesh, 0, positions, _count * sizeof(Vector3), 0);
        }

        fixed (Raylib_cs.Color* colours = batch.Colours)
        {
            Raylib.UpdateMeshBuffer(_mesh, 3, colours, _count * sizeof(Raylib_cs.Color), 0);
        }
    }

    /// <summary>Draws what was last uploaded with the current view and projection.</summary>
    public void Draw(Material material)
    {
        if (_count == 0)
        {
            return;
        }

        var mesh = _mesh;
        mesh.VertexCount = _count;
        mesh.TriangleCount = _count / 3;
        Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (_capacity > 0)
        {
            Raylib.UnloadMesh(_mesh);
            _mesh = default;
            _capacity = 0;
        }
    }

    private void Allocate(int capacity)
    {
        Dispose();
        var mesh = new Mesh
        {
            VertexCount = capacity,
            TriangleCount = capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(capacity * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(capacity * 4)),
        };
        Raylib.UploadMesh(ref mesh, true);
        _mesh = mesh;
        _capacity = capacity;
    }
}
