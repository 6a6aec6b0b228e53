using System.Numerics;

namespace RingRoll.Engine.Tweening;

/// <summary>Slides of a user-interface element by its anchored position.</summary>
public static class RectTransformTweenExtensions
{
    public static Tween TweenAnchoredPosition(this RectTransform rectTransform, Vector2 target, float seconds) =>
        rectTransform.gameObject.Runtime.Tweens.Add(
            new Tween(TweenProperty.AnchoredPosition, rectTransform, rectTransform.gameObject, new Vector3(target, 0f), seconds));
}
