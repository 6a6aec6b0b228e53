namespace RingRoll.Engine.Animation;

/// <summary>A named state of a controller and the clip it plays.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        this.name = name;
        this.clip = clip;
        this.speed = speed;
    }

    public string name { get; }

    public AnimationClip clip { get; }

    /// <summary>Play-rate multiplier of the clip.</summary>
    public float speed { get; }
}
