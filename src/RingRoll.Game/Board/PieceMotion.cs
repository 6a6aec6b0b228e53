using System.Numerics;
using RingRoll.Engine.Animation;

namespace RingRoll.Game.Board;

/// <summary>
/// The piece's animator: "idle" stands, "hop" lifts the body in a short arc towards the next cell. The
/// integer parameter "status" picks the state (1 hop, 0 idle).
/// </summary>
public static class PieceMotion
{
    public const string IdleState = "idle";
    public const string HopState = "hop";
    public const string StatusParameter = "status";

    /// <summary>A controller whose hop ends at <paramref name="nextCell"/> (the next cell in the body's space) after rising <paramref name="height"/>.</summary>
    public static AnimatorController Create(Vector3 nextCell, float height)
    {
        var idle = new AnimationClip(IdleState, 1f, loop: true, (t, _) => t.localPosition = Vector3.Zero);
        var hop = new AnimationClip(HopState, Player.HopSeconds, loop: false, (t, k) =>
            t.localPosition = (nextCell * k) + new Vector3(0f, MathF.Sin(MathF.PI * k) * height, 0f));
        return new AnimatorController("Player")
            .AddInteger(StatusParameter)
            .AddState(IdleState, idle)
            .AddState(HopState, hop)
            .AddAnyStateTransition(HopState, StatusParameter, 1)
            .AddAnyStateTransition(IdleState, StatusParameter, 0);
    }
}
