using RingRoll.Engine.Platform;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Hosting;

/// <summary>
/// The headless twin of the window's picture decoder: nothing is drawn without a window, so it reads only the
/// header and gives a flat grey sprite of the picture's size. Bytes that are no PNG or JPEG fail as they would
/// in the window.
/// </summary>
public sealed class HeaderOnlyImageDecoder : IImageDecoder
{
    public Sprite? Decode(string name, byte[] data)
    {
        if (!ImageHeader.TryRead(data, out _, out var width, out var height))
        {
            return null;
        }

        var pixels = new byte[checked(width * height * 4)];
        pixels.AsSpan().Fill(0x80);
        return new Sprite(name, width, height, pixels);
    }
}
