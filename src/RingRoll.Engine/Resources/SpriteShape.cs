namespace RingRoll.Engine.Resources;

/// <summary>How a sprite is drawn when it is not a pixel image.</summary>
public enum SpriteShape
{
    /// <summary>The sprite's own RGBA pixels.</summary>
    Pixels,

    /// <summary>A plain rectangle in the image colour.</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners of <see cref="Sprite.CornerRadius"/>.</summary>
    RoundedRectangle,

    /// <summary>A filled ellipse in the element's rectangle.</summary>
    Ellipse,
}
