using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Desktop.TestCard;

/// <summary>Turns its object steadily, so every face of the die shows in turn.</summary>
public sealed class Spin : Component
{
    public Vector3 degreesPerSecond { get; set; } = new(40f, 65f, 0f);

    protected override void Update() => transform.Rotate(degreesPerSecond * Time.deltaTime);
}
