/*
 * Stands in for the server, the device and the ad services while the boot screen runs. A server
 * call goes through Answer, which records it, picks its reply and posts the delivery to the main
 * loop; setters and device questions answer at once from the properties. Tests fill the script
 * with Then or ThenFailure and can stop a delivery with Hold. Asking and answering are thus
 * separate moments, and Count tells only how often a call was asked.
 */
using RingRoll.Engine;
using RingRoll.Game.Boot;

namespace RingRoll.Game.Tests.Boot;

/// <summary>
/// The boot screen's outside calls answered from a script: each server call takes the next scripted reply for its name (a good
/// reply when none is left) and answers on the main loop one frame later, as the transport does. Device
/// answers, setter results and state figures are plain fields; every call is written down in order.
/// </summary>
internal sealed class ScriptedBootOutsideCalls : IBootOutsideCalls
{
    /// <summary>
    /// Replies wait in one queue per call name, first in, first out. Ok is the flag passed to the
    /// callback beside the reply.
    /// </summary>
    private readonly Dictionary<string, Queue<(Dictionary<string, object?> Reply, bool Ok)>> _script = new();
    /// <summary>
    /// Names stay here until released, so a hold covers later calls of that name as well.
    /// </summary>
    private readonly HashSet<string> _held = new();

    /// <summary>
    /// Holds server calls and a few others in the order they were made. Setters for update,
    /// configuration and map data, and the device questions, add nothing here.
    /// </summary>
    public List<string> Calls { get; } = new();

    public List<BootAlert> Alerts { get; } = new();

    public List<(string? Group, string Name)> AbReports { get; } = new();

    public List<string> MarketPages { get; } = new();

    /// <summary>Engine time of each advertising-id check.</summary>
    public List<float> GaidChecks { get; } = new();

    public List<string> IdfaLookups { get; } = new();

    public string Uuid { get; set; } = "host-uuid";

    public string Idfa { get; set; } = "ad-id";

    /// <summary>What the host's own device id reads once the lookup has been asked for (to tell the fallback apart).</summary>
    public string? UuidAfterLookup { get; set; }

    /// <summary>The advertising id is known from this check on (1 = the first); never when null.</summary>
    public int? GaidKnownFromCheck { get; set; } = 1;

    public bool LoginReadable { get; set; } = true;

    public bool ConfigReadable { get; set; } = true;

    public bool MapReadable { get; set; } = true;

    public int SceneNewIndex { get; set; }

    public int SceneIndex { get; set; } = 1;

    public Dictionary<string, object?>? Tags { get; set; } = new() { ["dm_fruits"] = "B" };

    public Dictionary<string, object?>? AdsUnit { get; private set; }

    /// <summary>
    /// Builds a server answer; without data it carries an empty map, not null.
    /// </summary>
    public static Dictionary<string, object?> Code(int code, Dictionary<string, object?>? data = null) =>
        new() { ["code"] = code, ["data"] = data ?? new Dictionary<string, object?>() };

    public static Dictionary<string, object?> Failure(string error) => new() { ["error"] = error };

    /// <summary>
    /// Sends code 0 with the upgrade kind inside data. The ad units always come along, so they
    /// reach SetAdsUnitDict from the default reply too.
    /// </summary>
    public static Dictionary<string, object?> Update(int upgrade, string url = "", string version = "") =>
        Code(0, new() { ["upgrade"] = upgrade, ["url"] = url, ["version"] = version, ["ad_unit"] = new Dictionary<string, object?> { ["video"] = "units" } });

    /// <summary>Queues replies for a call, in order.</summary>
    public ScriptedBootOutsideCalls Then(string call, Dictionary<string, object?> reply, bool ok = true)
    {
        if (!_script.TryGetValue(call, out var queue))
        {
            _script[call] = queue = new();
        }

        queue.Enqueue((reply, ok));
        return this;
    }

    public ScriptedBootOutsideCalls ThenFailure(string call, string error, int times = 1)
    {
        for (var i = 0; i < times; i++)
        {
            // A failure carries an error name and no code, and is delivered with ok false.
            Then(call, Failure(error), ok: false);
        }

        return this;
    }

    /// <summary>Calls of this name get no answer until <see cref="Release"/>.</summary>
    public void Hold(string call) => _held.Add(call);

    public void Release(string call) => _held.Remove(call);

    public int Count(string call) => Calls.Count(c => c == call);

    public void GetUpdateInfo(Action<Dictionary<string, object?>, bool> result) => Answer(nameof(GetUpdateInfo), result, Update(0));

    public void GetUUIDWithIDFA(string idfa, Action<Dictionary<string, object?>, bool> result)
    {
        IdfaLookups.Add(idfa);
        // The host's id changes as soon as the lookup is asked for. The screen first sees the
        // empty id that leads to the lookup, and a later read gives the fallback.
        Uuid = UuidAfterLookup ?? Uuid;
        Answer(nameof(GetUUIDWithIDFA), result, Code(0, new() { ["server-uuid"] = 1L }));
    }

    public void TokenLogIn(Action<Dictionary<string, object?>, bool> result) => Answer(nameof(TokenLogIn), result, Code(0));

    public void GusetLogIn(Action<Dictionary<string, object?>, bool> result) => Answer(nameof(GusetLogIn), result, Code(0));

    public void PostRunOneStepTempData(Action<Dictionary<string, object?>, bool> result) => Answer(nameof(PostRunOneStepTempData), result, Code(0));

    public void GetGameConfig(Action<Dictionary<string, object?>, bool> result) => Answer(nameof(GetGameConfig), result, Code(0));

    public void GetNextMapData(Action<Dictionary<string, object?>, bool> result) => Answer(nameof(GetNextMapData), result, Code(0));

    public void SendIdfaAndAF_ID() => Calls.Add(nameof(SendIdfaAndAF_ID));

    public bool SetUpdateData(Dictionary<string, object?> reply) => true;

    public bool SetLoginData(Dictionary<string, object?> reply)
    {
        Calls.Add(nameof(SetLoginData));
        // The new token is stored only when the login is readable, so a failed login leaves the
        // old one in place.
        if (LoginReadable)
        {
            PlayerPrefs.SetString("Authorization", "token-from-login");
        }

        return LoginReadable;
    }

    public bool SetGameConfigData(Dictionary<string, object?> reply) => ConfigReadable;

    public bool SetOneGameData(Dictionary<string, object?> reply) => MapReadable;

    public int GetCurrentSceneNewIndex() => SceneNewIndex;

    public int GetCurrentSceneIndex() => SceneIndex;

    public IReadOnlyDictionary<string, object?>? AbTestTags() => Tags;

    public string GetUUID() => Uuid;

    public string GetIDFA() => Idfa;

    public bool IsGAIDGot()
    {
        // The check is noted before it is counted, so a value of 1 makes the first check succeed
        // and 4 makes the first three fail.
        GaidChecks.Add(Time.time);
        return GaidKnownFromCheck is { } from && GaidChecks.Count >= from;
    }

    public void GotoMarketDetail(string appPkg) => MarketPages.Add(appPkg);

    public void SetAdsUnitDict(Dictionary<string, object?> adsUnit) => AdsUnit = adsUnit;

    public void ParseAdsUnit() => Calls.Add(nameof(ParseAdsUnit));

    public void ABTest(string testNo, string testName, string? testGroup, string testGroupName)
    {
        Calls.Add(nameof(ABTest));
        // Number and name are joined, for example "1002/Fruits_test", and a null group is kept as
        // null.
        AbReports.Add((testGroup, testNo + "/" + testName));
    }

    public string GetString(string key) => "text:" + key;

    /// <summary>
    /// Nothing is pressed here; the test invokes the alert's click actions itself.
    /// </summary>
    public void ShowAlert(BootAlert alert) => Alerts.Add(alert);

    private void Answer(string call, Action<Dictionary<string, object?>, bool> result, Dictionary<string, object?> good)
    {
        Calls.Add(call);
        // The reply is taken when the call is made, not when it is delivered. Replies queued while
        // a call is held therefore go to the next call of that name.
        var (reply, ok) = _script.TryGetValue(call, out var queue) && queue.Count > 0 ? queue.Dequeue() : (good, true);
        var loop = GameRuntime.Current.MainLoop;
        void Deliver()
        {
            if (_held.Contains(call))
            {
                // A held answer posts itself again and tries later, so once Release is called the
                // next attempt delivers it.
                loop.Post(Deliver);
                return;
            }

            result(reply, ok);
        }

        // The callback never runs inside the call itself, so the screen finishes its current step
        // before the answer arrives.
        loop.Post(Deliver);
    }
}
