using System.Numerics;

namespace RingRoll.Engine.Tweening;

/// <summary>Tweens of the running game that are not tied to one property: kill by target, custom values.</summary>
public static class Tweens
{
    /// <summary>Stops every tween of a target (a transform, group, graphic, or the object they belong to).</summary>
    public static int Kill(object target, bool complete = false) => GameRuntime.Current.Tweens.Kill(target, complete);

    public static bool IsTweening(object target) => GameRuntime.Current.Tweens.IsTweening(target);

    /// <summary>Drives any value from <paramref name="from"/> to <paramref name="to"/>; stops when <paramref name="owner"/> is destroyed.</summary>
    public static Tween Float(Component owner, float from, float to, float seconds, Action<float> apply) =>
        owner.gameObject.Runtime.Tweens.Add(
            new Tween(TweenProperty.Custom, owner, owner, new Vector3(to, 0f, 0f), seconds, apply).From(from));
}
