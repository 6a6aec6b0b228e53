/*
 * Connects the boot screen to the running game by forwarding each call to the server client,
 * player state, native bridge, ad manager or analytics. It keeps no state per instance; the text
 * table and the alert hook are static and so shared by all instances. Texts come from the small
 * table here, and alerts go to AlertFallback, which has to be set before the first alert if the
 * player is to see it.
 */
using RingRoll.Engine;
using RingRoll.Game.Ads;
using RingRoll.Game.Bridge;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Net.Analytics;

namespace RingRoll.Game.Boot;

/// <summary>The boot screen's links to the game's own server client, state, bridge, ads, analytics and overlays.</summary>
public sealed class GameBootLinks : IBootLinks
{
    // TODO(boot): the text table and the alert window come with the overlay manager; until it is on main the
    // boot's own texts are kept here and an alert is the boot screen's plain stand-in window.
    private static readonly Dictionary<string, string> s_texts = new(StringComparer.Ordinal)
    {
        ["TextLoading"] = "Loading",
        ["TextSponsor"] = "Google is not a sponsor nor is involved in any way \nwith these contests or sweepstakes.",
        ["ButtonCancel"] = "CANCEL",
        ["ButtonConfirm"] = "CONFIRM",
        ["ButtonIgnore"] = "IGNORE",
        ["AlertErrorLoginAgainPlz"] = "Service Error，Login Again Please!",
        ["AlertFailedUpdate"] = "Failed to check for updates. Please log in again...",
        ["AlertNewVersion"] = "New version available, update now?",
    };

    /// <summary>Shows an alert where the overlay manager is not there yet.</summary>
    public static Action<BootAlert>? AlertFallback { get; set; }

    /// <summary>
    /// Looked up at each use and not stored, so a call reaches the manager that is current at that
    /// moment, even if this object was created before it.
    /// </summary>
    private static ServerManager Server => ServerManager.Instance;

    private static DataManager Data => DataManager.Instance;

    /// <summary>
    /// The callback goes to the server client unwrapped, here and in the calls below, so this class
    /// neither inspects replies nor handles failures; that is left to the caller.
    /// </summary>
    public void GetUpdateInfo(Action<Dictionary<string, object?>, bool> result) => Server.GetUpdateInfo(result);

    public void GetUUIDWithIDFA(string idfa, Action<Dictionary<string, object?>, bool> result) => Server.GetUUIDWithIDFA(idfa, result);

    public void TokenLogIn(Action<Dictionary<string, object?>, bool> result) => Server.TokenLogIn(result);

    public void GusetLogIn(Action<Dictionary<string, object?>, bool> result) => Server.GusetLogIn(result);

    public void PostRunOneStepTempData(Action<Dictionary<string, object?>, bool> result) => Server.PostRunOneStepTempData(result);

    public void GetGameConfig(Action<Dictionary<string, object?>, bool> result) => Server.GetGameConfig(result);

    public void GetNextMapData(Action<Dictionary<string, object?>, bool> result) => Server.GetNextMapData(result);

    public void SendIdfaAndAF_ID() => Server.SendIdfaAndAF_ID();

    /// <summary>
    /// The setters pass on the state's own result, so the caller has to check it before going on
    /// with the reply.
    /// </summary>
    public bool SetUpdateData(Dictionary<string, object?> reply) => Data.SetUpdateData(reply);

    public bool SetLoginData(Dictionary<string, object?> reply) => Data.SetLoginData(reply);

    public bool SetGameConfigData(Dictionary<string, object?> reply) => Data.SetGameConfigData(reply);

    public bool SetOneGameData(Dictionary<string, object?> reply) => Data.SetOneGameData(reply);

    public int GetCurrentSceneNewIndex() => Data.GetCurrentSceneNewIndex();

    public int GetCurrentSceneIndex() => Data.GetCurrentSceneIndex();

    /// <summary>
    /// Null passes straight through when the player has no tags, so callers must test for it before
    /// reading.
    /// </summary>
    public IReadOnlyDictionary<string, object?>? AbTestTags() => Data.baseGameData.abtestDic;

    public string GetUUID() => PlatformUtils.GetUUID();

    public string GetIDFA() => PlatformUtils.GetIDFA();

    public bool IsGAIDGot() => TarvoUtils.IsGAIDGot();

    public void GotoMarketDetail(string appPkg) => PlatformUtils.GotoMarketDetail(appPkg);

    public void SetAdsUnitDict(Dictionary<string, object?> adsUnit)
    {
        // With no ad manager present the units are dropped, not kept for later, so a manager that
        // appears afterwards does not receive them from here.
        if (AndroidAdsManager.Singleton is { } ads)
        {
            ads.adsUnitDict = adsUnit;
        }
    }

    /// <summary>
    /// Works on what the manager already holds, so SetAdsUnitDict has to run first for new units to
    /// count. Does nothing when there is no manager.
    /// </summary>
    public void ParseAdsUnit() => AndroidAdsManager.Singleton?.ParseAdsUnit();

    public void ABTest(string testNo, string testName, string? testGroup, string testGroupName) =>
        BackStageAnalytics.ABTest(testNo, testName, testGroup ?? string.Empty, testGroupName);

    /// <summary>
    /// An unknown key gives the empty string, not an exception, so a mistyped key shows up as blank
    /// text. Keys are compared ordinally, so case matters.
    /// </summary>
    public string GetString(string key) => s_texts.GetValueOrDefault(key, string.Empty);

    public void ShowAlert(BootAlert alert)
    {
        if (AlertFallback is { } show)
        {
            show(alert);
            return;
        }

        // Only the text is logged here. None of the alert's click actions run, so a step that
        // waits for a button does not continue by itself.
        Debug.LogWarning("alert with no window to show it in: " + alert.Text);
    }
}
