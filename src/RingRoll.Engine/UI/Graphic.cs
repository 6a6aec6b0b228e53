namespace RingRoll.Engine.UI;

/// <summary>Something drawn on a canvas, with a colour and whether it catches the pointer.</summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.White;

    /// <summary>When true the element takes pointer presses and hides what is under it.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Colour multiplier set by a button's state (normal, pressed, disabled).</summary>
    public Color tint { get; internal set; } = Color.White;
}
