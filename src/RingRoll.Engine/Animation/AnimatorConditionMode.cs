namespace RingRoll.Engine.Animation;

/// <summary>How a transition compares an integer parameter with its threshold.</summary>
public enum AnimatorConditionMode
{
    Equals,
    NotEqual,
    Greater,
    Less,
}
