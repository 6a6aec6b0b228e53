using System.Numerics;

namespace RingRoll.Engine.Physics;

/// <summary>Physics settings of the running game's scene.</summary>
public static class PhysicsSettings
{
    /// <summary>Acceleration of every body that uses gravity; (0, -9.81, 0) until the scene sets its own.</summary>
    public static Vector3 gravity
    {
        get => GameRuntime.Current.Physics.Gravity;
        set => GameRuntime.Current.Physics.Gravity = value;
    }
}
