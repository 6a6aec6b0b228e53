using RingRoll.Engine;
using RingRoll.Engine.UI;

namespace RingRoll.Desktop.Rendering;

/// <summary>One graphic to draw, with the alpha of its canvas groups and the clip of its masks.</summary>
internal readonly record struct UiDrawEntry(Graphic Graphic, float Alpha, Rect? Clip, int SortingOrder);
