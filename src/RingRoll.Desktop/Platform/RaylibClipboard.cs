/*
 * Passes text to and from the system clipboard, turning null into an empty string both ways.
 */
using Raylib_cs;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Platform;

/// <summary>The system clipboard through the window.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string Text
    {
        get => Raylib.GetClipboardText_() ?? string.Empty;
        set => Raylib.SetClipboardText(value ?? string.Empty);
    }
}
