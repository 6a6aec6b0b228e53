namespace RingRoll.Engine.Tweening;

/// <summary>Which property of its target a tween drives; a switch keeps stepping free of delegates.</summary>
internal enum TweenProperty
{
    LocalPosition,
    LocalScale,
    AnchoredPosition,
    CanvasGroupAlpha,
    GraphicAlpha,
    Custom,
}
