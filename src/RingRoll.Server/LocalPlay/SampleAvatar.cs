namespace RingRoll.Server.LocalPlay;

/// <summary>
/// A profile picture for local play, drawn in code: a smiling face on a warm disc. A player logging in with the
/// desktop's social-login stand-in can give its address, so the menu has a real picture to download.
/// </summary>
internal static class SampleAvatar
{
    public const string Path = "/avatars/sample.png";
    public const int Size = 128;

    private static readonly Lazy<byte[]> s_png = new(() => PngWriter.Encode(Size, Size, Draw()));

    public static byte[] Png => s_png.Value;

    private static byte[] Draw()
    {
        var pixels = new byte[Size * Size * 4];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (r, g, b, a) = Shade(x + 0.5f, y + 0.5f);
                var i = ((y * Size) + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = a;
            }
        }

        return pixels;
    }

    private static (byte R, byte G, byte B, byte A) Shade(float x, float y)
    {
        const float c = Size / 2f;
        var dx = x - c;
        var dy = y - c;
        var d = MathF.Sqrt((dx * dx) + (dy * dy));
        if (d > c)
        {
            return (0, 0, 0, 0);
        }

        // Eyes, then the smile (the lower part of a ring), then the face, then the orange backdrop.
        var eye = MathF.Min(Distance(x, y, c - 20f, c - 12f), Distance(x, y, c + 20f, c - 12f));
        if (eye < 7f)
        {
            return (40, 30, 30, 255);
        }

        var mouth = MathF.Abs(Distance(x, y, c, c + 2f) - 26f);
        if (mouth < 4f && y > c + 12f)
        {
            return (150, 40, 40, 255);
        }

        if (d < c - 14f)
        {
            return (255, 214, 150, 255);
        }

        return (247, 124, 40, 255);
    }

    private static float Distance(float x, float y, float cx, float cy) => MathF.Sqrt(((x - cx) * (x - cx)) + ((y - cy) * (y - cy)));
}
