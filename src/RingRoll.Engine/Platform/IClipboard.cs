/*
 * Gives callers one read-write text property, independent of the platform's clipboard.
 */
namespace RingRoll.Engine.Platform;

public interface IClipboard
{
    string Text { get; set; }
}
