/*
 * Holds the state graph that Animator plays, built through chained calls that return the
 * controller. Names are turned into list indices as things are added, so the animator compares
 * integers while it runs. States and parameters must be added before a transition or default
 * refers to them. Each Animator copies the parameter defaults when the controller is assigned to
 * it, so the graph should be complete by then.
 */
namespace RingRoll.Engine.Animation;

/// <summary>
/// The states, integer parameters and transitions of an animated object, built once by content and
/// shared by every animator that plays it. The first state added is the default state.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, int> _stateIndex = new(StringComparer.Ordinal);
    private readonly List<string> _parameters = new();
    private readonly List<int> _defaults = new();
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    /// <summary>
    /// Order is priority: Animator takes the first entry that applies, and both kinds of transition
    /// share this list.
    /// </summary>
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name) => this.name = name;

    public string name { get; }

    public IReadOnlyList<AnimatorState> states => _states;

    internal IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal int ParameterCount => _parameters.Count;

    /// <summary>
    /// Starts at 0, the index of the first state added, until SetDefaultState changes it. With no
    /// states Animator ignores it.
    /// </summary>
    internal int DefaultState { get; private set; }

    /// <summary>
    /// Adding a known parameter again replaces its default and keeps its index, so transitions that
    /// use it stay valid. Animators that already copied the old default keep it.
    /// </summary>
    public AnimatorController AddInteger(string parameter, int defaultValue = 0)
    {
        if (_parameterIndex.TryGetValue(parameter, out var existing))
        {
            _defaults[existing] = defaultValue;
            return this;
        }

        _parameterIndex[parameter] = _parameters.Count;
        _parameters.Add(parameter);
        _defaults.Add(defaultValue);
        return this;
    }

    public AnimatorController AddState(string state, AnimationClip clip, float speed = 1f)
    {
        if (_stateIndex.ContainsKey(state))
        {
            throw new ArgumentException($"state '{state}' is already defined in '{name}'", nameof(state));
        }

        // The index is taken before the list grows, so it equals the new state's position.
        _stateIndex[state] = _states.Count;
        _states.Add(new AnimatorState(state, clip, speed));
        return this;
    }

    public AnimatorController SetDefaultState(string state)
    {
        DefaultState = RequireState(state);
        return this;
    }

    /// <summary>Goes from <paramref name="from"/> to <paramref name="to"/> when the parameter meets the condition.</summary>
    public AnimatorController AddTransition(string from, string to, string parameter, int threshold, AnimatorConditionMode mode = AnimatorConditionMode.Equals)
    {
        _transitions.Add(new AnimatorTransition(RequireState(from), RequireState(to), RequireParameter(parameter), mode, threshold));
        return this;
    }

    /// <summary>Goes to <paramref name="to"/> from whatever other state plays when the parameter meets the condition.</summary>
    public AnimatorController AddAnyStateTransition(string to, string parameter, int threshold, AnimatorConditionMode mode = AnimatorConditionMode.Equals)
    {
        // A source of -1 stands for any state, since real indices start at 0. Animator still skips
        // the entry while its target is already playing.
        _transitions.Add(new AnimatorTransition(-1, RequireState(to), RequireParameter(parameter), mode, threshold));
        return this;
    }

    /// <summary>
    /// An unknown name gives -1, which Animator turns into a warning at play time, while
    /// RequireState throws during building.
    /// </summary>
    internal int FindState(string state) => _stateIndex.TryGetValue(state, out var i) ? i : -1;

    internal int FindParameter(string parameter) => _parameterIndex.TryGetValue(parameter, out var i) ? i : -1;

    internal int DefaultValue(int parameter) => _defaults[parameter];

    private int RequireState(string state) =>
        FindState(state) is var i and >= 0 ? i : throw new ArgumentException($"no state '{state}' in '{name}'", nameof(state));

    private int RequireParameter(string parameter) =>
        FindParameter(parameter) is var i and >= 0 ? i : throw new ArgumentException($"no parameter '{parameter}' in '{name}'", nameof(parameter));
}
