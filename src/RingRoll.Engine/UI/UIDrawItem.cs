namespace RingRoll.Engine.UI;

/// <summary>
/// One graphic to draw, in draw order: its opacity from the canvas groups above it, the clip rectangle
/// of the masks above it in canvas units (null when nothing clips it) and its canvas's sorting order.
/// </summary>
public readonly record struct UIDrawItem(Graphic Graphic, float Alpha, Rect? Clip, int SortingOrder);
