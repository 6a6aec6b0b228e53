namespace RingRoll.Engine.Animation;

/// <summary>
/// A motion written as code: <see cref="Sample"/> poses the animated object (the animator's transform)
/// at a normalized time from 0 (first pose) to 1 (last pose). Built once by content and shared.
/// </summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, float length, bool loop, Action<Transform, float> sample)
    {
        this.name = name;
        this.length = Math.Max(0f, length);
        this.loop = loop;
        Sample = sample;
    }

    public string name { get; }

    /// <summary>Seconds for one play-through.</summary>
    public float length { get; }

    /// <summary>A looping clip starts over at the end; any other holds its last pose.</summary>
    public bool loop { get; }

    public Action<Transform, float> Sample { get; }
}
