using System.Numerics;

namespace RingRoll.Engine.Tests.Physics;

/// <summary>Turns its object about the board's axis by a fixed angle each fixed step, a set number of times.</summary>
internal sealed class RingMover : Component
{
    public Vector3 Axis { get; set; }

    public float Degrees { get; set; }

    public int Moves { get; set; }

    protected internal override void FixedUpdate()
    {
        if (Moves <= 0)
        {
            return;
        }

        Moves--;
        transform.RotateAround(Axis, Vector3.UnitY, Degrees);
    }
}
