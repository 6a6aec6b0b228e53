using RingRoll.Engine.Platform;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Hosting;

/// <summary>
/// The headless twin of the window's picture decoder. A PNG is decoded by the engine's own bounded decoder, as
/// in the window; a JPEG is checked whole, as in the window, and then shown as a flat grey sprite of its size,
/// since nothing is drawn without a window. So both refuse exactly the same pictures.
/// </summary>
public sealed class HeaderOnlyImageDecoder : IImageDecoder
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

        var pixels = new byte[width * height * 4];
        pixels.AsSpan().Fill(0x80);
        return new Sprite(name, width, height, pixels);
    }
}
