using Raylib_cs;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using ImageFormat = RingRoll.Engine.UI.ImageFormat;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// Decodes downloaded pictures into RGBA sprites. A PNG goes to the engine's own decoder, which unpacks no more
/// than the header's size (Raylib's loader would unpack a small file to a gigabyte before it looked); a JPEG is
/// checked whole first, then read by Raylib's loader from memory, whose cost its frame header fixes. What is
/// refused is what the headless decoder refuses. Runs off the main loop: Raylib's image functions need no window.
/// </summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public Sprite? Decode(string name, byte[] data, out string? refusal)
    {
        if (!ImageHeader.TryRead(data, out var format, out var width, out var height))
        {
            refusal = "not a PNG or JPEG picture";
            return null;
        }

        if (format == ImageFormat.Png)
        {
            return PngDecoder.DecodeSprite(name, data, out refusal);
        }

        refusal = JpegStructure.Refusal(data);
        if (refusal is null && (long)width * height > PngDecoder.MaxPixels)
        {
            refusal = $"picture of {width}x{height} has more pixels than any picture shown";
        }

        if (refusal is not null)
        {
            return null;
        }

        var image = Raylib.LoadImageFromMemory(".jpg", data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            refusal = "the picture could not be decoded";
            return null;
        }

        try
        {
            var pixels = Rgba(image);
            if (pixels is null)
            {
                refusal = "the picture has a pixel format this game does not show";
                return null;
            }

            return new Sprite(name, image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The loader's grey or RGB pixels widened to RGBA straight into the sprite's buffer, without a second native copy.</summary>
    private static byte[]? Rgba(Raylib_cs.Image image)
    {
        var count = image.Width * image.Height;
        var source = new ReadOnlySpan<byte>(image.Data, count * image.Format switch
        {
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8 => 3,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        });
        if (source.Length == 0)
        {
            return null;
        }

        var pixels = new byte[count * 4];
        var channels = source.Length / count;
        for (int i = 0, s = 0, d = 0; i < count; i++, s += channels, d += 4)
        {
            switch (channels)
            {
                case 1:
                    pixels[d] = pixels[d + 1] = pixels[d + 2] = source[s];
                    pixels[d + 3] = 255;
                    break;
                case 2:
                    pixels[d] = pixels[d + 1] = pixels[d + 2] = source[s];
                    pixels[d + 3] = source[s + 1];
                    break;
                case 3:
                    pixels[d] = source[s];
                    pixels[d + 1] = source[s + 1];
                    pixels[d + 2] = source[s + 2];
                    pixels[d + 3] = 255;
                    break;
                default:
                    source.Slice(s, 4).CopyTo(pixels.AsSpan(d, 4));
                    break;
            }
        }

        return pixels;
    }
}
