namespace RingRoll.Engine.UI;

/// <summary>The picture formats a downloaded image may have.</summary>
public enum ImageFormat
{
    Unknown,
    Png,
    Jpeg,
}
