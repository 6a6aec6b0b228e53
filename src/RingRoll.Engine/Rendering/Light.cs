namespace RingRoll.Engine.Rendering;

/// <summary>A directional light along the object's forward axis, plus an ambient term.</summary>
public sealed class Light : Component
{
    public Color color { get; set; } = Color.White;

    public float intensity { get; set; } = 1f;

    public float ambient { get; set; } = 0.35f;
}
