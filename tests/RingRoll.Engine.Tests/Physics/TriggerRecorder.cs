using RingRoll.Engine.Physics;

namespace RingRoll.Engine.Tests.Physics;

/// <summary>Writes every trigger enter and exit its object receives to a shared journal.</summary>
internal sealed class TriggerRecorder : Component
{
    public List<string> Journal { get; set; } = new();

    protected internal override void OnTriggerEnter(Collider other) => Journal.Add($"{name} enter {other.name}");

    protected internal override void OnTriggerExit(Collider other) => Journal.Add($"{name} exit {other.name}");
}
