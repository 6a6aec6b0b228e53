/*
 * Tracks one rewarded view at a time: AddAdsPlayInfo stores the request under a key,
 * OnPlayRewardedAds makes that key the current one, and the host's reward and close callbacks each
 * raise a flag. Whichever of the two comes second runs CompleteView, which finds the request by
 * the current key, pays it out and sends the two reports. Impression data is held between
 * callbacks, so it has to arrive before the view completes to be part of those reports.
 * Attribution and login callbacks leave this state alone; they log, post bus messages or hide the
 * loading overlay.
 */
using System.Globalization;
using System.Text.Json;
using RingRoll.Engine;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Ads;

/// <summary>
/// The receiver of the iOS host library's named callbacks: rewarded-video events, impression data, the
/// in-house network's events, attribution data and social-login results. A view completes when both its
/// reward and its close have arrived, in either order; then it is reported to both servers.
/// </summary>
public class IosAdsManager : Component
{
    /// <summary>Rewarded unit used when the server names none for the player's group; a setting of the build.</summary>
    public static string DEFAULT_IOS_REWARD_UNIT_ID => GameSettings.Current.DefaultIosRewardedAdUnitId;

    /// <summary>
    /// Stays raised while the close is still awaited; CompleteView lowers it together with isClose.
    /// </summary>
    public bool isGetReward;

    public bool isClose;

    public Dictionary<string, object?>? adsUnitDict;

    /// <summary>
    /// Key that CompleteView looks up in the waiting requests; empty again once a view has been
    /// paid out.
    /// </summary>
    public string adsName = string.Empty;

    /// <summary>
    /// Null from a paid-out view until the next impression creates it anew, and while null no
    /// report is sent.
    /// </summary>
    public CurrentPlayAdsInfo? currentAdsInfo = new();

    /// <summary>
    /// Requests by key, compared ordinally, so the key given to OnPlayRewardedAds must match the
    /// one given to AddAdsPlayInfo letter for letter.
    /// </summary>
    private Dictionary<string, AdsPlayInfoIOS>? m_AdsPlayInfoDict = new(StringComparer.Ordinal);

    public static IosAdsManager? Instance { get; private set; }

    /// <summary>Forgets the instance, for a fresh start in tests.</summary>
    public static void ResetState() => Instance = null;

    public void SetAdsDict(Dictionary<string, object?>? dict) => adsUnitDict = dict;

    /// <summary>Chooses the rewarded and interstitial units for the player's group; logged, no host takes them.</summary>
    public string OnInitialMopub()
    {
        var reward = DEFAULT_IOS_REWARD_UNIT_ID;
        var inter = AndroidAdsManager.DEFAULT_INTERSTITIAL_UNIT_ID;
        // The group comes from the "video" tag for both units; without a unit map or that tag the
        // two defaults stand.
        if (adsUnitDict is not null && AdUnitChoice.Member(AndroidAdsManager.AbTestTags, "video") is { } groupValue)
        {
            // Invariant text lets a numeric tag match a map key: a tag of 2 looks up the group
            // "2".
            var group = Convert.ToString(groupValue, CultureInfo.InvariantCulture) ?? string.Empty;
            // Passing the current value as the fallback keeps the default when the map has no
            // list, or an empty one, for this group.
            reward = AdUnitChoice.Pick(adsUnitDict, "video", group, reward);
            inter = AdUnitChoice.Pick(adsUnitDict, "inter", group, inter);
        }

        Debug.Log("iOS reward unit " + reward);
        Debug.Log("iOS interstitial unit " + inter);
        var json = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["reward_id"] = reward,
            ["inter_id"] = inter,
            ["native_id"] = string.Empty,
        });
        Debug.Log(json);
        return json;
    }

    /// <summary>
    /// Records only which key is playing. The callback and the kind come from the entry
    /// AddAdsPlayInfo stored under the same key, so without that entry the completed view ends in
    /// the no-reward tip.
    /// </summary>
    public void OnPlayRewardedAds(string key, AdsBackstageTypeIOS backstageType, Action? successCallback, bool isRace)
    {
        _ = backstageType;
        _ = successCallback;
        _ = isRace;
        adsName = key;
    }

    /// <summary>
    /// A second request under a waiting key replaces the first, whose callback then no longer runs.
    /// </summary>
    public void AddAdsPlayInfo(string key, AdsBackstageTypeIOS backstageType, Action? successCallback)
    {
        m_AdsPlayInfoDict ??= new Dictionary<string, AdsPlayInfoIOS>(StringComparer.Ordinal);
        m_AdsPlayInfoDict.Remove(key);
        m_AdsPlayInfoDict[key] = new AdsPlayInfoIOS { key = key, successCallback = successCallback, backstageAdsType = backstageType };
    }

    public bool OnIsRewardReaday() => false;

    public string OnGetOrganic() => string.Empty;

    public void OnInitalUserId(string userId) => _ = userId;

    public void OnInitialNimbo(string key, string secret)
    {
        _ = key;
        _ = secret;
    }

    public void OnInitEcpm(string param) => _ = param;

    public void OnLoadAllAds()
    {
    }

    public void OnLoadNimbo()
    {
    }

    public void OnLoadMP()
    {
    }

    // ---- entry points of the iOS host library, called by name ----

    public void MopubInitSuccess(string param) => Debug.Log("MopubInitSuccess " + param);

    public void MopubRewardedDidLoad(string param) => _ = param;

    public void MopubRewardedDidFailToLoad(string param) => _ = param;

    public void MopubRewardedDidExpire(string param) => _ = param;

    public void MopubRewardedWillAppear(string param) => _ = param;

    public void MopubRewardedDidAppear(string param) => _ = param;

    public void MopubRewardedWillDisappear(string param) => _ = param;

    public void MopubRewardedDidReceiveTapEvent(string param) => _ = param;

    public void MopubRewardedDidFailToPlay(string param) => Debug.Log("MopubRewardedDidFailToPlay " + param);

    /// <summary>
    /// Close may precede the reward: then isClose stays true, nothing is paid yet, and
    /// MopubRewardedShouldReward completes the view when it comes.
    /// </summary>
    public void MopubRewardedDidDisappear(string param)
    {
        _ = param;
        isClose = true;
        if (isGetReward)
        {
            CompleteView();
        }
    }

    public void MopubRewardedShouldReward(string param)
    {
        _ = param;
        isGetReward = true;
        if (isClose)
        {
            CompleteView();
        }
    }

    /// <summary>Ad source, network placement id and revenue, separated by "#".</summary>
    public void MopubRewardedDidTrackImpression(string impressionData)
    {
        // Split yields at least one field even for empty text, so fields[0] is always there.
        // "a#b#0.5" gives source a, network b and revenue "0.5"; plain "a" leaves the other two
        // empty.
        var fields = (impressionData ?? string.Empty).Split('#');
        currentAdsInfo ??= new CurrentPlayAdsInfo();
        currentAdsInfo.adsource = fields[0];
        currentAdsInfo.networkid = fields.Length > 1 ? fields[1] : string.Empty;
        currentAdsInfo.reven = fields.Length > 2 ? fields[2] : string.Empty;
    }

    public void NimboRewardedDidClickClose(string param) => _ = param;

    public void NimboRewardedDidClickToJump(string param) => _ = param;

    public void NimboRewardedDidStartPlay(string param) => _ = param;

    public void NimboRewardedDidLoadSuccess(string param) => _ = param;

    public void NimboRewardedDidEndPlay(string param) => _ = param;

    public void NimboRewardedRenderFail(string param) => _ = param;

    public void AppsFlyerConversionDataSuccess(string isOranic)
    {
        // Only the part before the first "#" decides the log line, and anything but "Non-organic",
        // null and empty included, logs as organic. The bus message carries the whole text.
        var first = (isOranic ?? string.Empty).Split('#')[0];
        Debug.Log(first == "Non-organic" ? "AppsFlyer: non-organic install" : "AppsFlyer: organic install");
        MsgManager.SendMessage("AppsFlyerGetOrganicBack", new KeyValuesUpdate("AppsFlyerConversionDataSuccess", isOranic ?? string.Empty));
    }

    public void FacebookLoginError(string pram) => LoginFailed(">>>2 FacebookLoginError", pram);

    public void FacebookLoginCancel(string pram) => LoginFailed(">>>2 FacebookLoginCancel", pram);

    public void FacebookLoginFail(string pram) => LoginFailed(">>>2 FacebookLoginFail", pram);

    public void FacebookUserFetched(string pram)
    {
        Debug.Log(">>>2 FacebookUserFetched " + pram);
        MsgManager.SendMessage("FacebookUserFetched", new KeyValuesUpdate("FacebookLoginBackFromOC", pram));
    }

    protected override void Awake()
    {
        // The closing test is the component's own conversion to bool: a stored instance that
        // converts to false does not block this one from taking its place.
        if (Instance is not null && Instance != this && Instance)
        {
            // A second manager takes its whole game object down, not just this component, and
            // leaves Instance untouched.
            Destroy(gameObject);
            return;
        }

        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    private static void LoginFailed(string line, string pram)
    {
        Debug.Log(line + " " + pram);
        ViewManager.Instance?.HideLoading();
    }

    private void CompleteView()
    {
        // Both flags drop before anything else, on the no-request path too, so the next view needs
        // a fresh reward and a fresh close.
        isGetReward = false;
        isClose = false;
        if (m_AdsPlayInfoDict is null || !m_AdsPlayInfoDict.TryGetValue(adsName, out var info))
        {
            ViewManager.Instance?.ShowTips(LanguageHelper.GetString("TipsAdsNoReward"));
            return;
        }

        info.successCallback?.Invoke();

        // A view the host reported no impression for still earns its reward; there is just nothing to report.
        if (currentAdsInfo is { } impression)
        {
            ServerManager.Instance?.CommonServerAdWorth(impression.networkid, impression.adsource, (int)info.backstageAdsType, impression.reven);
            ServerManager.Instance?.SendRewardVideo((int)info.backstageAdsType, impression.networkid, impression.adsource);
        }

        // With the entry gone, the same key pays again only after another AddAdsPlayInfo; clearing
        // the impression keeps its revenue from being reported for the next view.
        m_AdsPlayInfoDict.Remove(adsName);
        currentAdsInfo = null;
        adsName = string.Empty;
    }
}
