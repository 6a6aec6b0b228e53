using RingRoll.Game.Bridge;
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

    /// <summary>A host that answers the device texts as <see cref="AnswerDevice"/> does.</summary>
    public static RecordingNativeHost OfDevice(string uuid, string deviceInfo, string advertisingId)
    {
        var host = new RecordingNativeHost();
        host.AnswerDevice(uuid, deviceInfo, advertisingId);
        return host;
    }

    /// <summary>Sets what the host answers for a text query.</summary>
    public void Answer(int action, string text) => Answers[action] = () => text;

    /// <summary>Answers the device texts the server requests carry, as a desktop device in English on UTC would.</summary>
    public void AnswerDevice(string uuid, string deviceInfo, string advertisingId)
    {
        Answer(TarvoUtils.ACTION_RETSTR_GET_PACKAGENAME, "com.ringroll.game");
        Answer(TarvoUtils.ACTION_RETSTR_GET_UUID, uuid);
        Answer(TarvoUtils.ACTION_RETSTR_GET_DEVICE_INFO, deviceInfo);
        Answer(TarvoUtils.ACTION_RETSTR_GET_LANGUAGE, "en");
        Answer(TarvoUtils.ACTION_RETSTR_GET_TIME_ZONE, "UTC");
        Answer(TarvoUtils.ACTION_RETSTR_GET_GAID, advertisingId);
        Answer(TarvoUtils.ACTION_RETSTR_GET_APPFLYER_ID, "af-1");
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
