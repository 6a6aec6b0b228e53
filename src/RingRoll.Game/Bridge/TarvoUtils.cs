/*
 * Turns the game's requests into an action code plus one text parameter for
 * PlatformServices.NativeHost, and turns the host's text messages back into events. Queries,
 * commands and video starters end in CallAction_Void or CallAction_Retstr, which log a missing or
 * throwing host and carry on, so callers see an empty text or a no instead of an exception. Later
 * answers enter through Native_Callback, which checks the message and then raises an event or
 * calls the one stored delegate. A video starter records its lock key before calling the host,
 * because a reward unlocks whichever key was recorded last.
 */
using System.Globalization;
using RingRoll.Engine;
using RingRoll.Game.Platform;

namespace RingRoll.Game.Bridge;

/// <summary>
/// The game's side of the native host protocol: action codes, the three call forms, the parameter texts,
/// the routing of callback messages, the reward-video unlock bookkeeping and the mute flag.
/// Everything here runs on the main loop; the host queues its callbacks there before delivery.
/// </summary>
public static class TarvoUtils
{
    /// <summary>
    /// These codes repeat the values of NativeActions, so a value is changed there. They must stay
    /// const, since Native_Callback uses some as case labels. The VOID or RETSTR in a name does not
    /// settle the call form: the three HAS_REWARDED codes marked VOID are asked through
    /// CallAction_Retstr, and the conversion data code marked RETSTR arrives as a callback action.
    /// </summary>
    public const int ACTION_RETSTR_GET_PACKAGENAME = NativeActions.ACTION_RETSTR_GET_PACKAGENAME;
    public const int ACTION_RETSTR_CHECK_NETWORK_AVAILABLE = NativeActions.ACTION_RETSTR_CHECK_NETWORK_AVAILABLE;
    public const int ACTION_VOID_CALLBACK_VIBRATE = NativeActions.ACTION_VOID_CALLBACK_VIBRATE;
    public const int ACTION_VOID_SENDMAIL = NativeActions.ACTION_VOID_SENDMAIL;
    public const int ACTION_VOID_TRY_GET_GAID = NativeActions.ACTION_VOID_TRY_GET_GAID;
    public const int ACTION_RETSTR_IS_GAID_GOT = NativeActions.ACTION_RETSTR_IS_GAID_GOT;
    public const int ACTION_RETSTR_GET_GAID = NativeActions.ACTION_RETSTR_GET_GAID;
    public const int ACTION_RETSTR_GET_APPFLYER_ID = NativeActions.ACTION_RETSTR_GET_APPFLYER_ID;
    public const int ACTION_RETSTR_GET_UUID = NativeActions.ACTION_RETSTR_GET_UUID;
    public const int ACTION_RETSTR_GET_DEVICE_INFO = NativeActions.ACTION_RETSTR_GET_DEVICE_INFO;
    public const int ACTION_RETSTR_GET_VERSION_CODE = NativeActions.ACTION_RETSTR_GET_VERSION_CODE;
    public const int ACTION_RETSTR_GET_VERSION_NAME = NativeActions.ACTION_RETSTR_GET_VERSION_NAME;
    public const int ACTION_RETSTR_GET_APPFLYER_CONVER_DATA = NativeActions.ACTION_RETSTR_GET_APPFLYER_CONVER_DATA;
    public const int ACTION_RETSTR_HAS_NOTCH_IN_SCREEN = NativeActions.ACTION_RETSTR_HAS_NOTCH_IN_SCREEN;
    public const int ACTION_RETSTR_GET_TIME_ZONE = NativeActions.ACTION_RETSTR_GET_TIME_ZONE;
    public const int ACTION_RETSTR_GET_LANGUAGE = NativeActions.ACTION_RETSTR_GET_LANGUAGE;
    public const int ACTION_VOID_GOTO_MARKET_DETAIL = NativeActions.ACTION_VOID_GOTO_MARKET_DETAIL;
    public const int ACTION_VOID_SET_CLIP_TEXT = NativeActions.ACTION_VOID_SET_CLIP_TEXT;
    public const int ACTION_VOID_CALLBACK_VIDEO_START = NativeActions.ACTION_VOID_CALLBACK_VIDEO_START;
    public const int ACTION_VOID_CALLBACK_VIDEO_REWARD = NativeActions.ACTION_VOID_CALLBACK_VIDEO_REWARD;
    public const int ACTION_VOID_CALLBACK_VIDEO_CLOSE = NativeActions.ACTION_VOID_CALLBACK_VIDEO_CLOSE;
    public const int ACTION_VOID_PLAY_NIMBO_ADS = NativeActions.ACTION_VOID_PLAY_NIMBO_ADS;
    public const int ACTION_VOID_PLAY_MOPUB_REWARD = NativeActions.ACTION_VOID_PLAY_MOPUB_REWARD;
    public const int ACTION_VOID_NIMBO_HAS_REWARDED = NativeActions.ACTION_VOID_NIMBO_HAS_REWARDED;
    public const int ACTION_VOID_MOPUB_HAS_REWARDED = NativeActions.ACTION_VOID_MOPUB_HAS_REWARDED;
    public const int ACTION_VOID_TRACK_REVENUE = NativeActions.ACTION_VOID_TRACK_REVENUE;
    public const int ACTION_VOID_TRACK_EVENT = NativeActions.ACTION_VOID_TRACK_EVENT;
    public const int ACTION_VOID_LEAST_ONE_HAS_REWARDED = NativeActions.ACTION_VOID_LEAST_ONE_HAS_REWARDED;
    public const int ACTION_VOID_PLAY_HIGHER_REWARDED = NativeActions.ACTION_VOID_PLAY_HIGHER_REWARDED;
    public const int ACTION_VOID_PLAY_MOPUB_INTERSTITIAL = NativeActions.ACTION_VOID_PLAY_MOPUB_INTERSTITIAL;
    public const int ACTION_RETSTR_MOPUB_HAS_INTERSTITIAL = NativeActions.ACTION_RETSTR_MOPUB_HAS_INTERSTITIAL;
    public const int ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_START = NativeActions.ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_START;
    public const int ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_CLOSE = NativeActions.ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_CLOSE;
    public const int ACTION_VOID_SET_MOPUB_ADS_UNIT_ID = NativeActions.ACTION_VOID_SET_MOPUB_ADS_UNIT_ID;

    /// <summary>Where the mute flag lives in the local store: 1 means muted.</summary>
    public const string MUTE_KEY = GameSettings.Sound2DMuteKey;

    /// <summary>Field separator of callback messages.</summary>
    public static readonly string[] ACTION_MESSAGE_SEPARATOR = ["#$#"];

    /// <summary>
    /// Lock key to unlocked: false from the start of a video, true once its reward message has
    /// come. A key that is absent counts as locked. Keys are compared by exact characters, and the
    /// map lives in memory only.
    /// </summary>
    private static readonly Dictionary<string, bool> s_getFreeUnlockedMap = new(StringComparer.Ordinal);
    /// <summary>
    /// A single slot for all callback requests, so a newer request replaces the delegate of an
    /// older one.
    /// </summary>
    private static OnActionCallbackDelegate? last_callback_delegate;
    /// <summary>
    /// The key of the video started last. Native_Callback attributes start, reward and close
    /// messages to it, as their three fields hold no key.
    /// </summary>
    private static string s_lastWatchGetFreeLockKey = string.Empty;

    /// <summary>
    /// Receives the first and second fields of a message whose action has no case of its own in
    /// Native_Callback.
    /// </summary>
    public delegate void OnActionCallbackDelegate(int callbackTag, string callbackValue);

    /// <summary>
    /// The value and tag come from the host's message, while getFreeLockKey is added on this side
    /// from the last started video.
    /// </summary>
    public delegate void RewardVideoCallbackDelegate(string value, string getFreeLockKey, int tag);

    /// <summary>
    /// Has no lock key, because interstitials take no part in the unlock bookkeeping.
    /// </summary>
    public delegate void InterstitialVideoCallbackDelegate(string value, int tag);

    public delegate void AppFlyerConverDataCallbackDelegate(string value, int tag);

    /// <summary>A reward video granted its reward.</summary>
    public static event RewardVideoCallbackDelegate? OnGetFreeRewardVideoCallback;

    /// <summary>
    /// Raised after the volume has been restored. A close alone unlocks nothing, so a listener asks
    /// IsGetFreeUnlocked whether the reward was granted.
    /// </summary>
    public static event RewardVideoCallbackDelegate? OnGetFreeRewardVideoClose;

    public static event RewardVideoCallbackDelegate? OnGetFreeRewardVideoStart;

    public static event InterstitialVideoCallbackDelegate? OnInterstitialVideoStart;

    public static event InterstitialVideoCallbackDelegate? OnInterstitialVideoClose;

    public static event AppFlyerConverDataCallbackDelegate? OnAppFlyerConversionData;

    /// <summary>Muted sound stays silent after a video gives the audio back.</summary>
    public static bool Mute
    {
        // A store without the key reads as 0, so sound is on by default; a stored value other than
        // 1 also means not muted.
        get => PlayerPrefs.GetInt(MUTE_KEY, 0) == 1;
        set
        {
            PlayerPrefs.SetInt(MUTE_KEY, value ? 1 : 0);
            PlayerPrefs.Save();
            // Applied at once, so the setting is heard without waiting for the next video to close
            // and call RestoreVolume.
            AudioListener.volume = value ? 0f : 1f;
        }
    }

    // ---- call forms ----

    public static void CallAction_Void(int actiontype, string param)
    {
        var host = PlatformServices.NativeHost;
        if (host is null)
        {
            Debug.LogWarning($"native host missing for action {actiontype}");
            return;
        }

        // An exception from the host ends here as a log line. The caller gets no sign of failure,
        // so a void action must not be taken as done just because the call returned.
        try
        {
            host.CallActionVoid(actiontype, param);
        }
        catch (Exception ex)
        {
            Debug.LogError($"native action {actiontype} failed: {ex.Message}");
        }
    }

    /// <summary>
    /// Sends an action whose answers come later through Native_Callback. The delegate is handed the
    /// tag found in the message, and it only hears actions without their own case there; the video
    /// and conversion data codes go to the events instead.
    /// </summary>
    public static void CallAction_Void_Callback(int actiontype, int callbackTag, string param, OnActionCallbackDelegate? callbackDelegate)
    {
        // Stored before the host is called, so that the delegate is in place whenever an answer is
        // delivered. Passing null clears the slot, and it is replaced even when the host turns out
        // to be missing.
        last_callback_delegate = callbackDelegate;
        var host = PlatformServices.NativeHost;
        if (host is null)
        {
            Debug.LogWarning($"native host missing for action {actiontype}");
            return;
        }

        try
        {
            host.CallActionVoidCallback(actiontype, callbackTag, param);
        }
        catch (Exception ex)
        {
            Debug.LogError($"native action {actiontype} failed: {ex.Message}");
        }
    }

    /// <summary>
    /// Asks the host and returns its text at once. The result is never null: a missing host, an
    /// exception and a null answer all give an empty text, which callers cannot tell apart.
    /// </summary>
    public static string CallAction_Retstr(int actiontype, string param)
    {
        var host = PlatformServices.NativeHost;
        if (host is null)
        {
            Debug.LogWarning($"native host missing for action {actiontype}");
            return string.Empty;
        }

        try
        {
            return host.CallActionRetstring(actiontype, param) ?? string.Empty;
        }
        catch (Exception ex)
        {
            Debug.LogError($"native action {actiontype} failed: {ex.Message}");
            return string.Empty;
        }
    }

    // ---- text queries ----

    public static string GetPackageName() => CallAction_Retstr(ACTION_RETSTR_GET_PACKAGENAME, string.Empty);

    public static string GetGAID() => CallAction_Retstr(ACTION_RETSTR_GET_GAID, string.Empty);

    public static string GetUUID() => CallAction_Retstr(ACTION_RETSTR_GET_UUID, string.Empty);

    public static string GetDeviceInfo() => CallAction_Retstr(ACTION_RETSTR_GET_DEVICE_INFO, string.Empty);

    public static string GetVersionCode() => CallAction_Retstr(ACTION_RETSTR_GET_VERSION_CODE, string.Empty);

    public static string GetVersionName() => CallAction_Retstr(ACTION_RETSTR_GET_VERSION_NAME, string.Empty);

    public static string GetAppsFlyerId() => CallAction_Retstr(ACTION_RETSTR_GET_APPFLYER_ID, string.Empty);

    public static string GetTimeZone() => CallAction_Retstr(ACTION_RETSTR_GET_TIME_ZONE, string.Empty);

    public static string GetLanguage() => CallAction_Retstr(ACTION_RETSTR_GET_LANGUAGE, string.Empty);

    // ---- yes/no queries ----

    public static bool IsNetworkAvailable() => AskYes(ACTION_RETSTR_CHECK_NETWORK_AVAILABLE, string.Empty);

    /// <summary>
    /// Like the other yes/no queries, answers false when the host is missing or fails, so false can
    /// also mean that the question went unanswered.
    /// </summary>
    public static bool IsGAIDGot() => AskYes(ACTION_RETSTR_IS_GAID_GOT, string.Empty);

    public static bool HasNotchInScreen() => AskYes(ACTION_RETSTR_HAS_NOTCH_IN_SCREEN, string.Empty);

    /// <summary>
    /// Needs the string form despite the VOID in the code's name, as the answer is read from the
    /// returned text.
    /// </summary>
    public static bool IsMoPubRewardVideoReady() => AskYes(ACTION_VOID_MOPUB_HAS_REWARDED, string.Empty);

    public static bool IsMoPubInterstitialReady() => AskYes(ACTION_RETSTR_MOPUB_HAS_INTERSTITIAL, string.Empty);

    public static bool IsNimboRewardVideoReady() => AskYes(ACTION_VOID_NIMBO_HAS_REWARDED, string.Empty);

    /// <summary>
    /// Sends the same parameter text as PlayHigherEcpmVideo, so the check and the later playback
    /// can be given the same terms.
    /// </summary>
    public static bool IsLeastOneRewardVideoReady(bool isBidding, string mopubAdunit) =>
        AskYes(ACTION_VOID_LEAST_ONE_HAS_REWARDED, BiddingParam(isBidding, mopubAdunit));

    // ---- commands ----

    public static void Vibrate(long time) => CallAction_Void(ACTION_VOID_CALLBACK_VIBRATE, time.ToString(CultureInfo.InvariantCulture));

    public static void SendMail(string param) => CallAction_Void(ACTION_VOID_SENDMAIL, param);

    public static void TryGetGAID() => CallAction_Void(ACTION_VOID_TRY_GET_GAID, string.Empty);

    public static void TrackEvent(string eventName) => CallAction_Void(ACTION_VOID_TRACK_EVENT, eventName);

    /// <summary>
    /// Joins type and amount with ";" in the invariant culture, so the decimal mark is a point on
    /// every device: type 2 and 0.5 give "2;0.5". G15 rounds to 15 significant digits, turning 0.1
    /// + 0.2 into "0.3", and switches to an exponent for very small amounts, such as "1E-05".
    /// </summary>
    public static void TrackRevenue(int type, double revenue) =>
        CallAction_Void(
            ACTION_VOID_TRACK_REVENUE,
            type.ToString(CultureInfo.InvariantCulture) + ";" + revenue.ToString("G15", CultureInfo.InvariantCulture));

    /// <summary>Opens the store page of a package; the game's own when none is named.</summary>
    public static void GotoMarketDetail(string appPkg)
    {
        if (string.IsNullOrEmpty(appPkg))
        {
            // This is itself a host query, so without an answer the name stays empty and the
            // action below is still sent.
            appPkg = GetPackageName();
        }

        CallAction_Void(ACTION_VOID_GOTO_MARKET_DETAIL, appPkg);
    }

    public static void SetClipText(string textStr) => CallAction_Void(ACTION_VOID_SET_CLIP_TEXT, textStr);

    /// <summary>
    /// The reward id goes first and the interstitial id second. Both are plain strings, so swapped
    /// arguments would compile unnoticed.
    /// </summary>
    public static void SetMopubAdsUnitId(string rewardAdsUnitId, string interstitialAdsUnitId) =>
        CallAction_Void(ACTION_VOID_SET_MOPUB_ADS_UNIT_ID, rewardAdsUnitId + ";" + interstitialAdsUnitId);

    public static void PlayMoPubInterstitial() => CallAction_Void(ACTION_VOID_PLAY_MOPUB_INTERSTITIAL, string.Empty);

    // ---- video starters ----

    public static void PlayMoPubAds(string getFreeLockKey)
    {
        // Locks the key before the host is asked to play, so a reward left from an earlier video
        // with the same key cannot pass for this one.
        PlayGetFreeRewardVideo(getFreeLockKey);
        CallAction_Void(ACTION_VOID_PLAY_MOPUB_REWARD, string.Empty);
    }

    public static void PlayNimboAds(string getFreeLockKey)
    {
        PlayGetFreeRewardVideo(getFreeLockKey);
        CallAction_Void(ACTION_VOID_PLAY_NIMBO_ADS, string.Empty);
    }

    /// <summary>Has the host play whichever ready video pays more, for the reward named by the key.</summary>
    public static void PlayHigherEcpmVideo(string getFreeLockKey, bool isBidding, string mopubAdunit)
    {
        PlayGetFreeRewardVideo(getFreeLockKey);
        CallAction_Void(ACTION_VOID_PLAY_HIGHER_REWARDED, BiddingParam(isBidding, mopubAdunit));
    }

    // ---- unlock bookkeeping ----

    /// <summary>Makes the key the current one and locks it until the host's reward callback arrives.</summary>
    public static void PlayGetFreeRewardVideo(string getFreeLockKey)
    {
        // The key must not be null, as the dictionary write below would throw.
        s_lastWatchGetFreeLockKey = getFreeLockKey;
        s_getFreeUnlockedMap[getFreeLockKey] = false;
    }

    /// <summary>
    /// Reading does not use the unlock up. It lasts until the key is played again, set to false or
    /// cleared with the map.
    /// </summary>
    public static bool IsGetFreeUnlocked(string getFreeLockKey) =>
        s_getFreeUnlockedMap.TryGetValue(getFreeLockKey, out var unlocked) && unlocked;

    public static void SetGetFreeUnlocked(string getFreeLockKey, bool value) => s_getFreeUnlockedMap[getFreeLockKey] = value;

    /// <summary>
    /// Leaves the last started key in place, so a reward message arriving afterwards still unlocks
    /// that key.
    /// </summary>
    public static void ClearGetFreeUnlocked() => s_getFreeUnlockedMap.Clear();

    public static string GetLastRewardVideoLockKey() => s_lastWatchGetFreeLockKey;

    // ---- callbacks from the host ----

    /// <summary>Parses one callback message (tag, value, action separated by "#$#") and routes it by action.</summary>
    public static void Native_Callback(string param)
    {
        // A null message becomes an empty text, which splits into one field and is dropped below.
        // Empty fields are kept, so "5#$##$#12" is tag 5, an empty value and action 12. A value
        // that itself contains the separator makes more than three fields, and the whole message
        // is ignored.
        var fields = (param ?? string.Empty).Split(ACTION_MESSAGE_SEPARATOR, StringSplitOptions.None);
        if (fields.Length != 3)
        {
            Debug.LogWarning($"native callback ignored, {fields.Length} fields");
            return;
        }

        // Both numbers are checked before any state changes, so a malformed message leaves volume,
        // locks and listeners alone.
        if (!TryParseDecimal(fields[0], out var tag) || !TryParseDecimal(fields[2], out var action))
        {
            Debug.LogWarning("native callback ignored, tag or action is not a number");
            return;
        }

        var value = fields[1];
        // Read once before the switch, so the unlock and the event use the same key even if a
        // listener starts another video.
        var key = s_lastWatchGetFreeLockKey;
        switch (action)
        {
            case ACTION_VOID_CALLBACK_VIDEO_START:
                // Only the live volume drops; the stored mute flag stays as it was, so
                // RestoreVolume can consult it at close.
                AudioListener.volume = 0f;
                OnGetFreeRewardVideoStart?.Invoke(value, key, tag);
                break;
            case ACTION_VOID_CALLBACK_VIDEO_REWARD:
                // Unlocked before the event, so a listener that calls IsGetFreeUnlocked with this
                // key already gets true.
                SetGetFreeUnlocked(key, true);
                OnGetFreeRewardVideoCallback?.Invoke(value, key, tag);
                break;
            case ACTION_VOID_CALLBACK_VIDEO_CLOSE:
                // Comes before the event, so listeners that play a sound on close are heard unless
                // the game is muted.
                RestoreVolume();
                OnGetFreeRewardVideoClose?.Invoke(value, key, tag);
                break;
            case ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_START:
                AudioListener.volume = 0f;
                OnInterstitialVideoStart?.Invoke(value, tag);
                break;
            case ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_CLOSE:
                RestoreVolume();
                OnInterstitialVideoClose?.Invoke(value, tag);
                break;
            case ACTION_RETSTR_GET_APPFLYER_CONVER_DATA:
                OnAppFlyerConversionData?.Invoke(value, tag);
                break;
            default:
                // Kept after use: a host may answer one request with several messages.
                last_callback_delegate?.Invoke(tag, value);
                break;
        }
    }

    /// <summary>Back to the state of a fresh start: no listeners, no stored callback, no keys.</summary>
    public static void ResetState()
    {
        // The stored mute flag and the current volume are not part of this reset.
        last_callback_delegate = null;
        s_getFreeUnlockedMap.Clear();
        s_lastWatchGetFreeLockKey = string.Empty;
        OnGetFreeRewardVideoCallback = null;
        OnGetFreeRewardVideoClose = null;
        OnGetFreeRewardVideoStart = null;
        OnInterstitialVideoStart = null;
        OnInterstitialVideoClose = null;
        OnAppFlyerConversionData = null;
    }

    /// <summary>
    /// Only the exact text "Y" is a yes; "y", "N" and the empty text of a failed call are all a no.
    /// </summary>
    private static bool AskYes(int actiontype, string param) => CallAction_Retstr(actiontype, param) == "Y";

    /// <summary>
    /// Flag first, then the ad unit: true with "abc" gives "Y;abc", false gives "N;abc".
    /// </summary>
    private static string BiddingParam(bool isBidding, string mopubAdunit) => (isBidding ? "Y" : "N") + ";" + mopubAdunit;

    /// <summary>
    /// Accepts digits with an optional leading sign, such as "-3". Spaces, group separators, an
    /// empty text and numbers beyond the int range return false rather than throw.
    /// </summary>
    private static bool TryParseDecimal(string text, out int number) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);

    /// <summary>
    /// When muted, the volume is left at the 0 set by the video's start; otherwise it goes back to
    /// full, not to an earlier level.
    /// </summary>
    private static void RestoreVolume()
    {
        if (!Mute)
        {
            AudioListener.volume = 1f;
        }
    }
}
