using System.Numerics;

namespace RingRoll.Desktop.Rendering;

/// <summary>
/// Lit triangles laid end to end, ready to be sent to the GPU in one go: world-space (right-handed)
/// positions and their shaded colours. The arrays grow and are kept, so a frame adds no garbage.
/// </summary>
public sealed class VertexBatch
{
    private Vector3[] _positions = new Vector3[4096];
    private Raylib_cs.Color[] _colours = new Raylib_cs.Color[4096];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector3> Positions => _positions.AsSpan(0, Count);

    public ReadOnlySpan<Raylib_cs.Color> Colours => _colours.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Appends a mesh's triangles, moved by <paramref name="shift"/>.</summary>
    public void Add(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Raylib_cs.Color> colours, Vector3 shift)
    {
        var start = Count;
        Reserve(start + positions.Length);
        var target = _positions.AsSpan(start, positions.Length);
        if (shift == Vector3.Zero)
        {
            positions.CopyTo(target);
        }
        else
        {
            for (var i = 0; i < positions.Length; i++)
            {
                target[i] = positions[i] + shift;
            }
        }

        colours.CopyTo(_colours.AsSpan(start, colours.Length));
        Count = start + positions.Length;
    }

    private void Reserve(int count)
    {
        if (count <= _positions.Length)
        {
            return;
        }

        var size = Math.Max(count, _positions.Length * 2);
        Array.Resize(ref _positions, size);
        Array.Resize(ref _colours, size);
    }
}
