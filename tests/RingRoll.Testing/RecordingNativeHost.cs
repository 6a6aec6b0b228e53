using RingRoll.Game.Platform;

namespace RingRoll.Testing;

/// <summary>A native host that answers from a table and remembers every call and the thread it came on.</summary>
public sealed class RecordingNativeHost : ITarvoLibraryHost
{
    private readonly object _lock = new();
    private readonly List<(int Action, string Param, int Thread)> _calls = new();

    public Dictionary<int, Func<string>> Answers { get; } = new();

    public IReadOnlyList<(int Action, string Param, int Thread)> Calls
    {
        get
        {
            lock (_lock)
            {
                return _calls.ToArray();
            }
        }
    }

    public IEnumerable<string> ParamsOf(int action) => Calls.Where(c => c.Action == action).Select(c => c.Param);

    public void CallActionVoid(int actionType, string param) => Record(actionType, param);

    public void CallActionVoidCallback(int actionType, int callbackTag, string param) => Record(actionType, param);

    public string CallActionRetstring(int actionType, string param)
    {
        Record(actionType, param);
        return Answers.TryGetValue(actionType, out var answer) ? answer() : string.Empty;
    }

    private void Record(int action, string param)
    {
        lock (_lock)
        {
            _calls.Add((action, param, Environment.CurrentManagedThreadId));
        }
    }
}
