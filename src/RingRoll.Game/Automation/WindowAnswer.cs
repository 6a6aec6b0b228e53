using RingRoll.Engine.UI;

namespace RingRoll.Game.Automation;

/// <summary>A window's rule's answer: the button to press now, if any, and whether it asks for a video.</summary>
public readonly record struct WindowAnswer(Button? Press, bool IsVideo)
{
    public static WindowAnswer Nothing => default;
}
