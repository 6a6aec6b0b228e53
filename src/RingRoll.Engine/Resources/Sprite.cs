namespace RingRoll.Engine.Resources;

/// <summary>
/// A 2D image: either RGBA pixels drawn by code (icons, gradients) or a vector shape that the renderer
/// draws crisply at any size (panels, pills).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgbaPixels)
    {
        if (rgbaPixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgbaPixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = rgbaPixels;
        Shape = SpriteShape.Pixels;
    }

    public Sprite(string name, SpriteShape shape, float cornerRadius = 0f)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
        Width = 64;
        Height = 64;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Row-major RGBA bytes, top row first; null for shapes.</summary>
    public byte[]? Pixels { get; }

    public SpriteShape Shape { get; }

    public float CornerRadius { get; }

    /// <summary>Bumped when the pixels are redrawn, so a renderer re-uploads them.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;
}
