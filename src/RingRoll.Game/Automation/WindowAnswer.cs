using RingRoll.Engine.UI;

namespace RingRoll.Game.Automation;

/// <summary>
/// A window's rule's answer: the button to press now, if any, whether it asks for a video, and whether it is
/// pressed once only on this window.
/// </summary>
public readonly record struct WindowAnswer(Button? Press, bool IsVideo, bool IsOnce = false)
{
    public static WindowAnswer Nothing => default;
}
