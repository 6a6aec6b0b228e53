namespace RingRoll.Engine.Animation;

/// <summary>Moves to <see cref="To"/> when an integer parameter meets the condition; from one state or from any.</summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(int from, int to, int parameter, AnimatorConditionMode mode, int threshold)
    {
        From = from;
        To = to;
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    /// <summary>Index of the source state, or -1 for any state.</summary>
    internal int From { get; }

    internal int To { get; }

    internal int Parameter { get; }

    internal AnimatorConditionMode Mode { get; }

    internal int Threshold { get; }

    internal bool Holds(int value) => Mode switch
    {
        AnimatorConditionMode.Equals => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
