namespace RingRoll.Engine.UI;

/// <summary>A scroll list: the content moves inside a clipped viewport by drag or wheel.</summary>
public sealed class ScrollRect : Component
{
    public RectTransform? content { get; set; }

    public RectTransform? viewport { get; set; }

    public bool vertical { get; set; } = true;

    public bool horizontal { get; set; }

    /// <summary>Canvas units moved per wheel line.</summary>
    public float scrollSensitivity { get; set; } = 60f;

    /// <summary>1 is the top of the content, 0 the bottom.</summary>
    public float verticalNormalizedPosition { get; set; } = 1f;
}
