using System.Numerics;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// The changes of a pointer button seen between frames, in order, each with where the pointer was. A frame
/// takes one change at a time, so no press or release is lost however quickly they follow each other.
/// </summary>
public sealed class PointerEdgeQueue(int capacity)
{
    private readonly Queue<(bool Down, Vector2? Position)> _edges = new(capacity);
    private bool _lastSeenDown;
    private bool _frameDown;

    /// <summary>Edges not yet handed to a frame.</summary>
    public int Count => _edges.Count;

    /// <summary>Records the button as one poll saw it; only a change is kept.</summary>
    public void Observe(bool down, Vector2? position)
    {
        if (down == _lastSeenDown)
        {
            return;
        }

        _lastSeenDown = down;
        if (_edges.Count < capacity)
        {
            _edges.Enqueue((down, position));
        }
    }

    /// <summary>
    /// The button and pointer for the next frame: the oldest queued edge, at the place it happened; without
    /// one, the button as it stands and the pointer where it is now.
    /// </summary>
    public (bool Down, Vector2? Position) Next(Vector2? current)
    {
        if (_edges.TryDequeue(out var edge))
        {
            _frameDown = edge.Down;
            return (edge.Down, edge.Position ?? current);
        }

        return (_frameDown, current);
    }
}
