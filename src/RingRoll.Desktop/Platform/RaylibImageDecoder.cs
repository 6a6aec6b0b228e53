using System.Runtime.InteropServices;
using Raylib_cs;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using ImageFormat = RingRoll.Engine.UI.ImageFormat;

namespace RingRoll.Desktop.Platform;

/// <summary>
/// Decodes downloaded PNG and JPEG pictures with Raylib's image loader, from memory, into RGBA sprites. The
/// header is read first, so only the two formats reach the loader.
/// </summary>
public sealed unsafe class RaylibImageDecoder : IImageDecoder
{
    public Sprite? Decode(string name, byte[] data)
    {
        if (!ImageHeader.TryRead(data, out var format, out _, out _))
        {
            return null;
        }

        var image = Raylib.LoadImageFromMemory(format == ImageFormat.Png ? ".png" : ".jpg", data);
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return null;
        }

        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[image.Width * image.Height * 4];
            Marshal.Copy((IntPtr)image.Data, pixels, 0, pixels.Length);
            return new Sprite(name, image.Width, image.Height, pixels);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
