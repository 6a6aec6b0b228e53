/*
 * Holds the four tints from which the event system picks one per selectable each frame, testing
 * disabled first, then pressed, then hovered.
 */
namespace RingRoll.Engine.UI;

/// <summary>The tints of a button's states.</summary>
public readonly record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(1.08f, 1.08f, 1.08f),
        new Color(0.85f, 0.85f, 0.85f),
        Color.Hex("#9AA0A6"));
}
