namespace RingRoll.Engine.Resources;

/// <summary>
/// The vector shapes every screen draws its panels and pills with, one sprite per corner radius and shared:
/// the game's UI kit and the host's own screens both ask here, so neither needs the other's look.
/// </summary>
public static class ShapeSprites
{
    private static readonly Dictionary<float, Sprite> s_rounded = new();

    /// <summary>The ellipse (circles, dots, round badges).</summary>
    public static Sprite Ellipse { get; } = new("ellipse", SpriteShape.Ellipse);

    /// <summary>A rounded rectangle with the given corner radius.</summary>
    public static Sprite Rounded(float radius)
    {
        lock (s_rounded)
        {
            if (!s_rounded.TryGetValue(radius, out var sprite))
            {
                sprite = new Sprite($"rounded-{radius}", SpriteShape.RoundedRectangle, radius);
                s_rounded[radius] = sprite;
            }

            return sprite;
        }
    }
}
