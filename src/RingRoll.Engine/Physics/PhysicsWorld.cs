namespace RingRoll.Engine.Physics;

/// <summary>Moves rigid bodies and computes trigger enter and exit once per fixed step.</summary>
public sealed class PhysicsWorld
{
    private readonly GameRuntime _runtime;

    internal PhysicsWorld(GameRuntime runtime) => _runtime = runtime;

    internal void Register(Component c)
    {
        _ = _runtime;
        _ = c;
    }

    internal void Unregister(Component c)
    {
        _ = c;
    }

    internal void Step(float dt)
    {
        _ = dt;
    }
}
