namespace RingRoll.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after delayed calls and coroutines. A tween made
/// during a frame first moves on the next one, so it takes its full duration from the moment it was made.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = new(64);

    public int RunningCount => _tweens.Count;

    /// <summary>Stops every tween of a target, or of the object a target belongs to; the number stopped.</summary>
    public int Kill(object target, bool complete = false)
    {
        var killed = 0;

        // Completing a tween may start new ones (from its callback); those are not killed here.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.IsPlaying && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.GameObject, target)))
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    /// <summary>True while any tween of the target (or of its object) is running.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in _tweens)
        {
            if (t.IsPlaying && (ReferenceEquals(t.Target, target) || ReferenceEquals(t.GameObject, target)))
            {
                return true;
            }
        }

        return false;
    }

    internal Tween Add(Tween tween)
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        var frame = GameRuntime.CurrentOrNull?.FrameCount ?? 0;

        // Tweens started by a completion callback are appended and wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.CreatedFrame != frame)
            {
                t.Step(scaledDelta, unscaledDelta);
            }
        }

        _tweens.RemoveAll(static t => !t.IsPlaying);
    }
}
