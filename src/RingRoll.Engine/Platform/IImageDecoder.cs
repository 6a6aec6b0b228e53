using RingRoll.Engine.Resources;

namespace RingRoll.Engine.Platform;

/// <summary>
/// Turns the bytes of a downloaded picture (PNG or JPEG) into a sprite. Runs off the main loop, so it touches
/// nothing but its arguments. Both the window's decoder and the headless twin refuse the same pictures: PNGs are
/// decoded by the engine's own bounded decoder in both, and JPEGs are checked whole before either reads them.
/// </summary>
public interface IImageDecoder
{
    /// <summary>
    /// The picture as a sprite named <paramref name="name"/>, or null with why it was refused when the bytes are
    /// no picture it can read.
    /// </summary>
    Sprite? Decode(string name, byte[] data, out string? refusal);
}
