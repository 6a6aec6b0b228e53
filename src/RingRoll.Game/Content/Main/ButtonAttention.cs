using System.Numerics;
using RingRoll.Engine.Animation;

namespace RingRoll.Game.Content.Main;

/// <summary>The attention loop of the main screen's entry buttons: a beat of growing and a little wobble, then rest.</summary>
public static class ButtonAttention
{
    public const string StateName = "ButtonAttention";

    private static AnimatorController? s_controller;

    public static AnimatorController Controller => s_controller ??= new AnimatorController("ButtonAttention")
        .AddState(StateName, new AnimationClip(StateName, 1.6f, loop: true, Sample));

    private static void Sample(RingRoll.Engine.Transform transform, float t)
    {
        // The first 40 % of the loop is the beat; the rest is the first pose, so a stopped loop rests there.
        var beat = t < 0.4f ? MathF.Sin(t / 0.4f * MathF.PI) : 0f;
        var scale = 1f + (0.1f * beat);
        transform.localScale = new Vector3(scale, scale, 1f);
        var wobble = t < 0.4f ? 8f * MathF.Sin(t / 0.4f * MathF.PI * 3f) * beat : 0f;
        transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, wobble * MathF.PI / 180f);
    }
}
