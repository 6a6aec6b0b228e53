using System.Numerics;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tweening;

/// <summary>Fades of one image or label by the alpha of its colour.</summary>
public static class GraphicTweenExtensions
{
    public static Tween TweenAlpha(this Graphic graphic, float target, float seconds) =>
        graphic.gameObject.Runtime.Tweens.Add(new Tween(TweenProperty.GraphicAlpha, graphic, graphic, new Vector3(target, 0f, 0f), seconds));
}
