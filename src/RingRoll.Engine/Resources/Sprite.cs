namespace RingRoll.Engine.Resources;

/// <summary>
/// A 2D image: either RGBA pixels drawn by code (icons, gradients) or a vector shape that the renderer
/// draws crisply at any size (panels, pills). Pixels painted by code can be painted on first use: the size
/// is known up front, so layout never waits, and only what is drawn (or read) pays for its painting.
/// </summary>
public sealed class Sprite
{
    private readonly Lazy<byte[]>? _paint;
    private byte[]? _pixels;

    public Sprite(string name, int width, int height, byte[] rgbaPixels)
    {
        CheckSize(rgbaPixels, width, height);
        Name = name;
        Width = width;
        Height = height;
        _pixels = rgbaPixels;
        Shape = SpriteShape.Pixels;
    }

    /// <summary>
    /// A picture whose pixels <paramref name="paint"/> makes when they are first wanted, once, on whichever
    /// thread wants them first; another thread asking meanwhile waits for that one painting.
    /// </summary>
    public Sprite(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        Shape = SpriteShape.Pixels;
        _paint = new Lazy<byte[]>(
            () =>
            {
                var pixels = paint();
                CheckSize(pixels, width, height);
                return pixels;
            },
            LazyThreadSafetyMode.ExecutionAndPublication);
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

    /// <summary>Row-major RGBA bytes, top row first; null for shapes. Paints a picture not painted yet.</summary>
    public byte[]? Pixels => _pixels ??= _paint?.Value;

    /// <summary>Whether the pixels are there without painting: always for shapes and pictures given their pixels.</summary>
    public bool IsPainted => _pixels is not null || _paint is null || _paint.IsValueCreated;

    public SpriteShape Shape { get; }

    public float CornerRadius { get; }

    /// <summary>Bumped when the pixels are redrawn, so a renderer re-uploads them.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => Name;

    private static void CheckSize(byte[] rgbaPixels, int width, int height)
    {
        if (rgbaPixels.Length != width * height * 4)
        {
            throw new ArgumentException("pixel buffer does not match the size", nameof(rgbaPixels));
        }
    }
}
