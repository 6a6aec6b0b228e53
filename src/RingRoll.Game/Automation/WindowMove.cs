using RingRoll.Engine;

namespace RingRoll.Game.Automation;

/// <summary>One move of a window's rule: a button to press, a choice between two, or a state to wait out.</summary>
public sealed record WindowMove(WindowMoveKind Kind, string? Button = null, string? Plain = null, Func<GameObject, bool>? Holds = null)
{
    /// <summary>The window's back button.</summary>
    public static readonly WindowMove Back = new(WindowMoveKind.Back);

    /// <summary>Nothing to press, ever: the window goes by itself.</summary>
    public static readonly WindowMove Wait = new(WindowMoveKind.HoldWhile, Holds: _ => true);

    public static WindowMove Press(string button) => new(WindowMoveKind.Press, button);

    public static WindowMove PressOnce(string button) => new(WindowMoveKind.PressOnce, button);

    public static WindowMove Choose(string video, string plain) => new(WindowMoveKind.Choose, video, plain);

    public static WindowMove HoldWhile(Func<GameObject, bool> holds) => new(WindowMoveKind.HoldWhile, Holds: holds);

    /// <summary>Nothing until the button is offered (the choice after a spin waits for its exit).</summary>
    public static WindowMove HoldUntilShown(string button) => HoldWhile(window => WindowButtons.Pressable(window.transform, button) is null);
}
