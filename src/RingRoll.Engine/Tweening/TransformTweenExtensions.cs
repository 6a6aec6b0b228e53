/*
 * Each call makes a tween owned by the transform's game object and adds it to the running game's
 * list, which steps it from the next frame.
 */
using System.Numerics;

namespace RingRoll.Engine.Tweening;

/// <summary>Tweens of an object's local position and scale.</summary>
public static class TransformTweenExtensions
{
    public static Tween TweenLocalPosition(this Transform transform, Vector3 target, float seconds) =>
        transform.gameObject.Runtime.Tweens.Add(new Tween(TweenProperty.LocalPosition, transform, transform.gameObject, target, seconds));

    /// <summary>
    /// An earlier scale tween is not stopped by this; kill it first, or both keep writing.
    /// </summary>
    public static Tween TweenLocalScale(this Transform transform, Vector3 target, float seconds) =>
        transform.gameObject.Runtime.Tweens.Add(new Tween(TweenProperty.LocalScale, transform, transform.gameObject, target, seconds));
}
