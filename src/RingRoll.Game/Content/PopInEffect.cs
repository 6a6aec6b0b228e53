using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Content;

/// <summary>A dialog's panel pops in: it grows from 80 % to full size over 0.25 s with a slight overshoot.</summary>
public sealed class PopInEffect : Component
{
    public const float Duration = 0.25f;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        if (_elapsed >= Duration)
        {
            return;
        }

        // Real time: a dialog opens at the same pace whatever the game speed.
        _elapsed = MathF.Min(Duration, _elapsed + Time.unscaledDeltaTime);
        Apply(_elapsed / Duration);
    }

    private static float BackOut(float t)
    {
        const float s = 1.70158f;
        var u = t - 1f;
        return 1f + (u * u * (((s + 1f) * u) + s));
    }

    private void Apply(float t)
    {
        var scale = 0.8f + (0.2f * BackOut(t));
        transform.localScale = new Vector3(scale, scale, 1f);
    }
}
