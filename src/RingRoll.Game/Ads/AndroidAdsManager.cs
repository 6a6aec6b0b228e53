using System.Globalization;
using System.Text.Json;
using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Ads;

/// <summary>
/// The one way features ask for a rewarded video: asks the native host whether one is ready, has it play the
/// better-paying one, matches the host's close to the feature's success callback by key, and reports the
/// video's worth to the analytics server and, for mediation impressions with revenue, to the game server.
/// </summary>
public class AndroidAdsManager : Component
{
    /// <summary>Rewarded unit used when the server names none for the player's group; a setting of the build.</summary>
    public static string DEFAULT_REWARD_UNIT_ID => GameSettings.Current.DefaultRewardedAdUnitId;

    /// <summary>Interstitial unit used when the server names none; a setting of the build.</summary>
    public static string DEFAULT_INTERSTITIAL_UNIT_ID => GameSettings.Current.DefaultInterstitialAdUnitId;

    public const string VIDEO_NOT_READY_TIPS = "Video is not ready. \n Please try again later.";

    public const string NIMBO_NETWORK_ID = "nimbo_network";

    public const string NIMBO_NETWORK_NAME = "nimbo";

    /// <summary>Tag of a close served by the mediation; its value is the impression data.</summary>
    public const int MOPUB_TAG = 1;

    /// <summary>"adv_click" goes out when more than this many seconds of server time passed since the last.</summary>
    public const long ADV_CLICK_INTERVAL = 20;

    public const float LOADING_SECONDS = 15f;

    public Dictionary<string, object?>? adsUnitDict;

    public string adsUnitId = DEFAULT_REWARD_UNIT_ID;

    public string interstitialUnitId = DEFAULT_INTERSTITIAL_UNIT_ID;

    private Dictionary<string, AdsPlayInfo> m_AdsPlayInfoDict = new(StringComparer.Ordinal);

    private long m_LastClickPlayVideoTime;

    public static AndroidAdsManager Singleton { get; private set; } = null!;

    /// <summary>The player's A/B-test tags from the login reply; none before login.</summary>
    internal static Dictionary<string, object?>? AbTestTags => DataManager.Instance?.baseGameData.abtestDic;

    /// <summary>Keys of the requests still waiting for their close.</summary>
    public IReadOnlyCollection<string> WaitingKeys => m_AdsPlayInfoDict.Keys;

    /// <summary>Chooses the ad units from the server's map and the player's A/B group and hands them to the host.</summary>
    public void ParseAdsUnit()
    {
        adsUnitId = DEFAULT_REWARD_UNIT_ID;
        interstitialUnitId = DEFAULT_INTERSTITIAL_UNIT_ID;
        if (adsUnitDict is not null && AdUnitChoice.Member(AbTestTags, "video") is { } groupValue)
        {
            var group = Convert.ToString(groupValue, CultureInfo.InvariantCulture) ?? string.Empty;
            adsUnitId = AdUnitChoice.Pick(adsUnitDict, "video", group, adsUnitId);
            interstitialUnitId = AdUnitChoice.Pick(adsUnitDict, "inter", group, interstitialUnitId);
        }

        TarvoUtils.SetMopubAdsUnitId(adsUnitId, interstitialUnitId);
    }

    /// <summary>
    /// Asks for a rewarded video under the feature's key. True when one was requested; the callback runs at
    /// most once, on the main loop, after the video earned its reward and closed.
    /// </summary>
    public bool PlayRewardsVideo(string key, AdsBackstageType backstageType, Action? successCallback)
    {
        var now = ServerManager.Instance is { } server ? server.serverTime : 0L;
        if (now - m_LastClickPlayVideoTime > ADV_CLICK_INTERVAL)
        {
            m_LastClickPlayVideoTime = now;
            TarvoUtils.TrackEvent("adv_click");
        }

        if (!TarvoUtils.IsLeastOneRewardVideoReady(true, adsUnitId))
        {
            ViewManager.Instance?.ShowTips(VIDEO_NOT_READY_TIPS);
            return false;
        }

        ViewManager.Instance?.HideTips();
        ViewManager.Instance?.ShowLoadingWithDuration(LOADING_SECONDS);
        m_AdsPlayInfoDict.Remove(key);
        m_AdsPlayInfoDict[key] = new AdsPlayInfo { key = key, successCallback = successCallback, backstageAdsType = backstageType };
        TarvoUtils.PlayHigherEcpmVideo(key, false, adsUnitId);
        return true;
    }

    internal static void ForgetInstance() => Singleton = null!;

    protected override void Awake()
    {
        Singleton = this;
        m_AdsPlayInfoDict = new Dictionary<string, AdsPlayInfo>(StringComparer.Ordinal);
        TarvoUtils.OnGetFreeRewardVideoStart += OnRewardAdsStart;
        TarvoUtils.OnGetFreeRewardVideoClose += OnRewardAdsClose;
        TarvoUtils.OnAppFlyerConversionData += OnAppFlyerConversionData;
        TarvoUtils.OnInterstitialVideoStart += OnInserAdsStart;
        TarvoUtils.OnInterstitialVideoClose += OnInserAdsClose;
    }

    protected override void OnDestroy()
    {
        TarvoUtils.OnGetFreeRewardVideoStart -= OnRewardAdsStart;
        TarvoUtils.OnGetFreeRewardVideoClose -= OnRewardAdsClose;
        TarvoUtils.OnAppFlyerConversionData -= OnAppFlyerConversionData;
        TarvoUtils.OnInterstitialVideoStart -= OnInserAdsStart;
        TarvoUtils.OnInterstitialVideoClose -= OnInserAdsClose;
    }

    private static void OnRewardAdsStart(string value, string lockKey, int tag) =>
        Debug.Log($"reward video start {lockKey} tag {tag} {value}");

    private static void OnInserAdsStart(string value, int tag) => Debug.Log($"interstitial start tag {tag} {value}");

    private static void OnInserAdsClose(string value, int tag) => Debug.Log($"interstitial close tag {tag} {value}");

    private static void OnAppFlyerConversionData(string value, int tag)
    {
        if (tag == 0)
        {
            Debug.Log("AppsFlyer conversion data failed: " + value);
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(value);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("af_status", out var status))
            {
                var organic = status.ValueKind == JsonValueKind.String && status.GetString() == "Organic";
                Debug.Log(organic ? "AppsFlyer: organic install" : "AppsFlyer: non-organic install");
            }
        }
        catch (JsonException)
        {
            Debug.Log("AppsFlyer conversion data is not JSON: " + value);
        }
    }

    /// <summary>The worth of a rewarded view: the in-house network's always, the mediation's when it earned something.</summary>
    private static void ReportRevenue(string value, int tag, AdsBackstageType type)
    {
        if (tag != MOPUB_TAG)
        {
            BackStageAnalytics.AdWorth(NIMBO_NETWORK_ID, NIMBO_NETWORK_NAME, (int)type, 0);
            return;
        }

        if (string.IsNullOrEmpty(value))
        {
            return;
        }

        string networkId;
        string networkName;
        double revenue;
        try
        {
            using var doc = JsonDocument.Parse(value);
            var root = doc.RootElement;
            networkId = Text(root, "network_placement_id");
            networkName = Text(root, "network_name");
            var revenueText = Text(root, "publisher_revenue");
            revenue = revenueText.Length == 0 ? 0d : double.Parse(revenueText, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or OverflowException)
        {
            Debug.Log("impression data unreadable, no report: " + ex.Message);
            return;
        }

        if (networkId.Length == 0 || revenue == 0d || networkName.Length == 0)
        {
            return;
        }

        BackStageAnalytics.AdWorth(networkId, networkName, (int)type, revenue);
        ServerManager.Instance?.SendRewardVideo((int)type, networkId, networkName);
    }

    /// <summary>A member's text: strings as they are, numbers as written; "" when absent.</summary>
    private static string Text(JsonElement obj, string name)
    {
        if (!obj.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null)
        {
            return string.Empty;
        }

        return v.ValueKind == JsonValueKind.String ? v.GetString() ?? string.Empty : v.GetRawText();
    }

    private void OnRewardAdsClose(string value, string lockKey, int tag)
    {
        ViewManager.Instance?.HideLoading();
        var unlocked = TarvoUtils.IsGetFreeUnlocked(lockKey);
        var pending = m_AdsPlayInfoDict.TryGetValue(lockKey, out var info);
        if (unlocked && pending)
        {
            // The reward first: a failing report must never take it back.
            info!.successCallback?.Invoke();
            ReportRevenue(value, tag, info.backstageAdsType);
            m_AdsPlayInfoDict.Remove(lockKey);
            return;
        }

        if (unlocked)
        {
            return;
        }

        m_AdsPlayInfoDict.Remove(lockKey);
        ViewManager.Instance?.ShowTips(LanguageHelper.GetString("TipsAdsNoReward"));
    }
}
