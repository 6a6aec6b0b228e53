namespace RingRoll.Game.Automation;

/// <summary>The kinds of move a window's rule is made of, tried in order until one answers.</summary>
public enum WindowMoveKind
{
    /// <summary>Its button when it is shown and can be pressed; else the next move.</summary>
    Press,

    /// <summary>Its button once on this window; after that the next move (a refused check-in is not pressed again).</summary>
    PressOnce,

    /// <summary>The video or the plain choice, by turns from the seed; it answers either way, pressing nothing while neither is offered.</summary>
    Choose,

    /// <summary>Nothing at all while the window is in this state (a wheel spinning, a reel not stopped).</summary>
    HoldWhile,

    /// <summary>The window's own back button, the one the back key presses.</summary>
    Back,
}
