/*
 * Starts a fade by adding a tween to the group's runtime; the target alpha travels in the vector's
 * X.
 */
using System.Numerics;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tweening;

/// <summary>Fades of a whole group of elements.</summary>
public static class CanvasGroupTweenExtensions
{
    public static Tween TweenAlpha(this CanvasGroup group, float target, float seconds) =>
        group.gameObject.Runtime.Tweens.Add(new Tween(TweenProperty.CanvasGroupAlpha, group, group, new Vector3(target, 0f, 0f), seconds));
}
