/*
 * Reads and writes the clipboard service of whichever runtime is current at the call.
 */
namespace RingRoll.Engine;

/// <summary>The system clipboard.</summary>
public static class Clipboard
{
    public static string Text
    {
        get => GameRuntime.Current.Services.Clipboard.Text;
        set => GameRuntime.Current.Services.Clipboard.Text = value;
    }
}
