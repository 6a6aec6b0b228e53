namespace RingRoll.Engine.Animation;

/// <summary>
/// Plays the states of a shared <see cref="AnimatorController"/> on this object: follows the transitions
/// that its integer parameters select, advances the current clip every frame and poses the object.
/// A disabled animator stands still in its last pose.
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? _controller;
    private int[] _values = [];
    private int _state = -1;
    private float _time;

    public AnimatorController? controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = new int[value?.ParameterCount ?? 0];
            for (var i = 0; i < _values.Length; i++)
            {
                _values[i] = value!.DefaultValue(i);
            }

            _state = value is null || value.states.Count == 0 ? -1 : value.DefaultState;
            _time = 0f;
        }
    }

    /// <summary>Play-rate multiplier of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>When true the animation runs on real time, unaffected by the game speed.</summary>
    public bool ignoreTimeScale { get; set; }

    public string? currentStateName => _state < 0 ? null : _controller!.states[_state].name;

    /// <summary>Progress through the current clip: 0 to 1, wrapping for a looping clip.</summary>
    public float normalizedTime
    {
        get
        {
            if (_state < 0)
            {
                return 0f;
            }

            var clip = _controller!.states[_state].clip;
            if (clip.length <= 0f)
            {
                return 1f;
            }

            var t = _time / clip.length;
            return clip.loop ? t - MathF.Floor(t) : Math.Min(t, 1f);
        }
    }

    public bool IsInState(string stateName) => currentStateName == stateName;

    public void SetInteger(string parameter, int value)
    {
        var i = ParameterOrWarn(parameter);
        if (i >= 0)
        {
            _values[i] = value;
        }
    }

    public int GetInteger(string parameter)
    {
        var i = ParameterOrWarn(parameter);
        return i >= 0 ? _values[i] : 0;
    }

    /// <summary>Starts a state at a normalized time and poses the object at once, even while disabled.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _controller?.FindState(stateName) ?? -1;
        if (state < 0)
        {
            EngineLog.Warning($"{name}: animator has no state '{stateName}'");
            return;
        }

        _state = state;
        _time = Math.Max(0f, normalizedTime) * _controller!.states[state].clip.length;
        SampleCurrent();
    }

    protected internal override void Update()
    {
        if (_controller is null || _state < 0)
        {
            return;
        }

        FollowTransition();
        var dt = ignoreTimeScale ? gameObject.Runtime.UnscaledDeltaTime : gameObject.Runtime.DeltaTime;
        _time += dt * speed * _controller.states[_state].speed;
        SampleCurrent();
    }

    /// <summary>Takes the first transition whose condition holds; a state is never re-entered from itself.</summary>
    private void FollowTransition()
    {
        var transitions = _controller!.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var tr = transitions[i];
            if ((tr.From == -1 || tr.From == _state) && tr.To != _state && tr.Holds(_values[tr.Parameter]))
            {
                _state = tr.To;
                _time = 0f;
                return;
            }
        }
    }

    private void SampleCurrent()
    {
        var clip = _controller!.states[_state].clip;
        try
        {
            clip.Sample(transform, normalizedTime);
        }
        catch (Exception ex)
        {
            EngineLog.Error($"{name}: animation '{clip.name}' failed: {ex}");
        }
    }

    private int ParameterOrWarn(string parameter)
    {
        var i = _controller?.FindParameter(parameter) ?? -1;
        if (i < 0)
        {
            EngineLog.Warning($"{name}: animator has no parameter '{parameter}'");
        }

        return i;
    }
}
