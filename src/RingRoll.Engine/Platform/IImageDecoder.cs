using RingRoll.Engine.Resources;

namespace RingRoll.Engine.Platform;

/// <summary>
/// Turns the bytes of a downloaded picture (PNG or JPEG) into a sprite. The window's decoder reads the pixels;
/// the headless twin only reads the header, since nothing is drawn there.
/// </summary>
public interface IImageDecoder
{
    /// <summary>The picture as a sprite named <paramref name="name"/>, or null when the bytes are no picture it can read.</summary>
    Sprite? Decode(string name, byte[] data);
}
