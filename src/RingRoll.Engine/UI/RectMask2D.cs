namespace RingRoll.Engine.UI;

/// <summary>Clips the drawing (and the pointer) of descendants to this element's rectangle.</summary>
public sealed class RectMask2D : Component
{
}
