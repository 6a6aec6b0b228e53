/*
 * Holds clipboard text in memory, empty until set, apart from the system clipboard.
 */
using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Hosting;

public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = string.Empty;
}
