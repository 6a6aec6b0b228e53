using System.Numerics;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tweening;

/// <summary>
/// Moves one property of one target from a start value to an end value over a duration. The start
/// value is read when the tween begins (after its delay) unless <see cref="From(Vector3)"/> fixed it.
/// A tween starts advancing on the frame after it was made, lands exactly on its end value on its last
/// step, and stops silently when its target's object is destroyed. Settings return the tween so they chain.
/// </summary>
public sealed class Tween
{
    private readonly TweenProperty _property;
    private readonly EngineObject _owner;
    private readonly Action<float>? _custom;
    private Vector3 _from;
    private Vector3 _to;
    private bool _hasFrom;
    private bool _started;
    private float _delayLeft;
    private float _elapsed;
    private int _completedCycles;
    private Action? _onComplete;

    internal Tween(TweenProperty property, object target, EngineObject owner, Vector3 to, float duration, Action<float>? custom = null)
    {
        _property = property;
        Target = target;
        _owner = owner;
        _to = to;
        _custom = custom;
        Duration = Math.Max(0f, duration);
        CreatedFrame = GameRuntime.CurrentOrNull?.FrameCount ?? 0;
    }

    /// <summary>The object whose property moves (a transform, a canvas group, a graphic …).</summary>
    public object Target { get; }

    /// <summary>The object the target belongs to.</summary>
    public GameObject? GameObject => _owner switch
    {
        GameObject go => go,
        Component c => c.gameObject,
        _ => null,
    };

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of cycles; -1 repeats until killed.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>When true the tween runs on real time, so it keeps moving while the game is paused or sped up.</summary>
    public bool IgnoreTimeScale { get; set; }

    /// <summary>True from creation until the tween completes or is killed.</summary>
    public bool IsPlaying { get; private set; } = true;

    /// <summary>True once the tween reached its end, by itself or by <see cref="Kill"/> with completion.</summary>
    public bool IsComplete { get; private set; }

    internal int CreatedFrame { get; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        _delayLeft = Delay;
        return this;
    }

    /// <summary>Runs <paramref name="count"/> cycles (-1: for ever), each restarting or reversing.</summary>
    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>With true the tween ignores the time scale.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoreTimeScale = ignoreTimeScale;
        return this;
    }

    /// <summary>Runs once when the tween reaches its end (not when it is killed without completing).</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete += callback;
        return this;
    }

    /// <summary>Fixes the start value instead of reading the property when the tween begins.</summary>
    public Tween From(Vector3 value)
    {
        _from = value;
        _hasFrom = true;
        return this;
    }

    public Tween From(Vector2 value) => From(new Vector3(value, 0f));

    public Tween From(float value) => From(new Vector3(value, 0f, 0f));

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsPlaying)
        {
            return;
        }

        if (complete && !_owner.IsDestroyed)
        {
            if (!_started)
            {
                Begin();
            }

            Apply(FinalValue());
            Finish();
            return;
        }

        IsPlaying = false;
    }

    /// <summary>Advances by one frame; false once the tween no longer needs stepping.</summary>
    internal bool Step(float scaledDelta, float unscaledDelta)
    {
        if (!IsPlaying)
        {
            return false;
        }

        if (_owner.IsDestroyed)
        {
            IsPlaying = false;
            return false;
        }

        var dt = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f)
            {
                return true;
            }

            // What is left of this frame after the delay counts towards the motion.
            dt = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!_started)
        {
            Begin();
        }

        if (Duration <= 0f)
        {
            Apply(FinalValue());
            Finish();
            return false;
        }

        _elapsed += dt;
        while (_elapsed >= Duration)
        {
            _completedCycles++;
            if (Loops != -1 && _completedCycles >= Loops)
            {
                Apply(CycleEnd(_completedCycles - 1));
                Finish();
                return false;
            }

            _elapsed -= Duration;
        }

        // A reversed yoyo cycle retraces the curve backwards.
        var t = _elapsed / Duration;
        var reversed = LoopType == LoopType.Yoyo && (_completedCycles & 1) == 1;
        Apply(Vector3.Lerp(_from, _to, Easing.Evaluate(Ease, reversed ? 1f - t : t)));
        return true;
    }

    private void Begin()
    {
        _started = true;
        if (!_hasFrom)
        {
            _from = Read();
        }
    }

    private Vector3 FinalValue() => Loops == -1 ? _to : CycleEnd(Loops - 1);

    /// <summary>Where cycle <paramref name="cycle"/> (from 0) ends: a reversed yoyo cycle ends on the start value.</summary>
    private Vector3 CycleEnd(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1 ? _from : _to;

    private void Finish()
    {
        IsPlaying = false;
        IsComplete = true;
        if (_onComplete is null)
        {
            return;
        }

        try
        {
            _onComplete();
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{GameObject?.name}: tween completion failed: {ex}");
        }
    }

    private Vector3 Read()
    {
        switch (_property)
        {
            case TweenProperty.LocalPosition:
                return ((Transform)Target).localPosition;
            case TweenProperty.LocalScale:
                return ((Transform)Target).localScale;
            case TweenProperty.AnchoredPosition:
                return new Vector3(((RectTransform)Target).anchoredPosition, 0f);
            case TweenProperty.CanvasGroupAlpha:
                return new Vector3(((CanvasGroup)Target).alpha, 0f, 0f);
            case TweenProperty.GraphicAlpha:
                return new Vector3(((Graphic)Target).color.a, 0f, 0f);
            default:
                return _from;
        }
    }

    private void Apply(Vector3 value)
    {
        switch (_property)
        {
            case TweenProperty.LocalPosition:
                ((Transform)Target).localPosition = value;
                break;
            case TweenProperty.LocalScale:
                ((Transform)Target).localScale = value;
                break;
            case TweenProperty.AnchoredPosition:
                ((RectTransform)Target).anchoredPosition = new Vector2(value.X, value.Y);
                break;
            case TweenProperty.CanvasGroupAlpha:
                ((CanvasGroup)Target).alpha = value.X;
                break;
            case TweenProperty.GraphicAlpha:
                {
                    var graphic = (Graphic)Target;
                    graphic.color = graphic.color.WithAlpha(value.X);
                    break;
                }

            case TweenProperty.Custom:
                try
                {
                    _custom!(value.X);
                }
                catch (Exception ex)
                {
                    EngineLog.Error($"{GameObject?.name}: tween step failed: {ex}");
                    IsPlaying = false;
                }

                break;
        }
    }
}
