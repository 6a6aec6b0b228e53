/*
 * Builds and sends the game-server requests, and applies the replies that change the player's
 * local state. An operation fills its parameters through Request, BundleRequest or LoginRequest,
 * then hands them to SendPost or SendGet, which show the request to RequestObserver and wrap the
 * callback with Tracked. When the answer comes, that wrapper takes the path off the in-flight list
 * and passes the reply and its ok flag on unchanged. Here only CashApply and BindFaceBook put a
 * step of their own before the caller's callback. Other callers must check the reply's code
 * themselves, because ok can be true while the code is not zero.
 */
using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Net;

/// <summary>One operation per game-server request: its path, parameters, token and overlay.</summary>
public partial class ServerManager
{
    /// <summary>The client's protocol version, sent as "version".</summary>
    public const string serverVision = "10";

    /// <summary>
    /// Holds one entry per tracked request, so two requests to the same path give two equal
    /// entries. Tracked adds them and the answer's callback removes them; RequestsInFlight hands
    /// out this same list, so its readers see changes as they happen.
    /// </summary>
    private readonly List<string> m_InFlight = new();

    public void GetUpdateInfo(Action<Dictionary<string, object?>, bool>? result)
    {
        var saved = LocalDataHelper.GetSavedUUID();
        var request = Request("/api/upgrade/check", withToken: false, overlay: false);
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        // The saved id wins, and the platform's id is sent only when the saved one is null or
        // empty. LoginRequest and GetNextMapData send the saved id with no such fallback, so they
        // rely on it being saved already.
        request.parameterDict["udid"] = string.IsNullOrEmpty(saved) ? PlatformUtils.GetUUID() : saved;
        request.parameterDict["version"] = serverVision;
        SendGet(request, result);
    }

    public void GetUUIDWithIDFA(string idfa, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = Request("/idfa/udid", withToken: false, overlay: false);
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        request.parameterDict["idfa"] = idfa;
        SendPost(request, result);
    }

    /// <summary>
    /// Carries the same parameters as TokenLogIn but no token, and goes to its own path.
    /// </summary>
    public void GusetLogIn(Action<Dictionary<string, object?>, bool>? result) =>
        SendPost(LoginRequest("/api/user/guest", withToken: false), result);

    public void TokenLogIn(Action<Dictionary<string, object?>, bool>? result) =>
        SendPost(LoginRequest("/api/user/auto_login", withToken: true), result);

    /// <summary>
    /// Asks for the configuration. "numerical" is the login's A/B-test tag with the type it arrived in;
    /// a login without that tag sends empty text, which signs as an absent value would.
    /// </summary>
    public void GetGameConfig(Action<Dictionary<string, object?>, bool>? result)
    {
        var request = Request("/api/configs", withToken: true, overlay: false);
        var tags = DataManager.Instance.baseGameData.abtestDic;
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        // A missing tag dictionary, a missing key and a null value all end as empty text. Any
        // other value is passed on as it is, so a long 3 stays a long and does not become the text
        // "3".
        request.parameterDict["numerical"] = tags is not null && tags.TryGetValue("numerical", out var numerical) && numerical is not null
            ? numerical
            : string.Empty;
        request.parameterDict["table_time"] = DataManager.Instance.gameConfigData.GetLocalTableTime();
        SendPost(request, result);
    }

    public void GetNextMapData(Action<Dictionary<string, object?>, bool>? result)
    {
        var request = Request("/api/map/get_map", withToken: true, overlay: false);
        request.parameterDict["udid"] = LocalDataHelper.GetSavedUUID();
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        request.parameterDict["device_info"] = PlatformUtils.GetDeviceInfo();
        request.parameterDict["version"] = serverVision;
        SendPost(request, result);
    }

    /// <summary>Reports the advertising and attribution ids; nothing is sent while both are unknown.</summary>
    public void SendIdfaAndAF_ID()
    {
        var idfa = PlatformUtils.GetIDFA();
        var appsFlyerId = PlatformUtils.GetAppsFlyerId();
        // One known id is enough to send: with only the AppsFlyer id present, "idfa" goes out as
        // empty text.
        if (string.IsNullOrEmpty(idfa) && string.IsNullOrEmpty(appsFlyerId))
        {
            return;
        }

        var request = Request("/api/support/idfa_appsflyerid", withToken: true, overlay: false);
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        request.parameterDict["idfa"] = idfa ?? string.Empty;
        request.parameterDict["appsflyer_id"] = appsFlyerId ?? string.Empty;
        SendPost(request, null);
    }

    public void Sign(Action<Dictionary<string, object?>, bool>? result) => SendPost(BundleRequest("/api/user/sign"), result);

    public void VideoAddDice(Action<Dictionary<string, object?>, bool>? result) => SendPost(BundleRequest("/api/user/add_dice_by_tv"), result);

    public void VideoGiftCardReduceTime(int cardId, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = BundleRequest("/api/gift/reduct_time");
        request.parameterDict["id"] = cardId;
        SendPost(request, result);
    }

    public void VideoGetGiftCardReward(int cardId, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = BundleRequest("/api/gift/use");
        request.parameterDict["id"] = cardId;
        SendPost(request, result);
    }

    public void VideoGetFruitReward(int order, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = BundleRequest("/api/fruit/use");
        request.parameterDict["order"] = order;
        SendPost(request, result);
    }

    /// <summary>Reports a watched video; <paramref name="rewardVideoType"/> is why it was watched.</summary>
    public void SendRewardVideo(int rewardVideoType, string networkId, string adSource)
    {
        var request = Request("/api/ad/watch_ad", withToken: true, overlay: false);
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        // Sent as text, while the card, fruit and cash operations put plain ints in the map. The
        // invariant culture keeps the text the same whatever the device's locale.
        request.parameterDict["type"] = rewardVideoType.ToString(System.Globalization.CultureInfo.InvariantCulture);
        request.parameterDict["ad_source"] = adSource;
        request.parameterDict["network_id"] = networkId;
        SendPost(request, null);
    }

    /// <summary>
    /// Binds a Facebook account and applies the reply; the callback gets true only for a binding the
    /// server accepted. A refusal caused by the network sends the binding again at once.
    /// </summary>
    public void BindFaceBook(string businessId, string name, string picture, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = BundleRequest("/api/user/bind_facebook");
        request.parameterDict["business_id"] = businessId;
        request.parameterDict["name"] = name;
        request.parameterDict["picture"] = picture;
        // The account details travel with the callback so that OnBindFaceBook can send the same
        // binding again.
        SendPost(request, (reply, ok) => OnBindFaceBook(reply, ok, businessId, name, picture, result));
    }

    public void GetPhoneVerifyCode(string phone, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = Request("/api/cash/bind_phone", withToken: true, overlay: true);
        request.parameterDict["phone"] = phone;
        // Here "code" is the player's country code from userInfo; in CheckPhone the same key
        // carries the code the caller passes in.
        request.parameterDict["code"] = DataManager.Instance.userInfo.countryCode;
        SendPost(request, result);
    }

    public void CheckPhone(string phone, string code, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = Request("/api/cash/check_phone", withToken: true, overlay: true);
        request.parameterDict["phone"] = phone;
        request.parameterDict["code"] = code;
        SendPost(request, result);
    }

    /// <summary>Applies for a cash-out; an accepted application brings the new balance.</summary>
    public void CashApply(int cashId, string address, Action<Dictionary<string, object?>, bool>? result)
    {
        var request = Request("/api/cash/apply", withToken: true, overlay: true);
        request.parameterDict["cash_id"] = cashId;
        request.parameterDict["address"] = address;
        SendPost(request, (reply, ok) =>
        {
            // Only an accepted application whose balance cannot be read turns ok to false. A
            // refusal, say code 5, skips ApplyBalance and reaches the callback with ok still true,
            // so the caller has to look at the code as well.
            if (ok && ReplyValue.IsCodeZero(reply) && !ApplyBalance(reply))
            {
                ok = false;
            }

            result?.Invoke(reply, ok);
        });
    }

    public void CashHistory(Action<Dictionary<string, object?>, bool>? result) =>
        SendPost(Request("/api/cash/apply_history", withToken: true, overlay: true), result);

    /// <summary>Sees every request an operation hands to the transport, before it is signed.</summary>
    internal static Action<HttpRequestParams>? RequestObserver { get; set; }

    /// <summary>The paths of the game-server requests sent and not yet answered, oldest first.</summary>
    public IReadOnlyList<string> RequestsInFlight => m_InFlight;

    private void SendPost(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        // The observer runs before Tracked, so the path is not yet in RequestsInFlight at that
        // moment. Tracked then runs before Post is entered, being its argument, so the path is
        // listed even if the answer arrives during the call.
        RequestObserver?.Invoke(request);
        Post(request, Tracked(request, result));
    }

    private void SendGet(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        RequestObserver?.Invoke(request);
        Get(request, Tracked(request, result));
    }

    private Action<Dictionary<string, object?>, bool> Tracked(HttpRequestParams request, Action<Dictionary<string, object?>, bool>? result)
    {
        // Cuts off the server address, so mainServerUrl followed by "/api/user/sign" is listed as
        // "/api/user/sign". A url that does not begin with mainServerUrl is listed whole.
        var path = request.url.StartsWith(mainServerUrl, StringComparison.Ordinal) ? request.url[mainServerUrl.Length..] : request.url;
        m_InFlight.Add(path);
        return (reply, ok) =>
        {
            // Removed before the callback runs, so a callback that reads the list or sends again
            // no longer sees the answered request. Remove drops a single equal entry, so with two
            // requests out on one path, one answer leaves one entry.
            m_InFlight.Remove(path);
            result?.Invoke(reply, ok);
        };
    }

    private static HttpRequestParams Request(string path, bool withToken, bool overlay)
    {
        var request = new HttpRequestParams { url = mainServerUrl + path, showLoading = overlay };
        if (!withToken)
        {
            // Without this line the request would keep whatever token a new HttpRequestParams
            // starts with.
            request.token = null;
        }

        return request;
    }

    /// <summary>
    /// Common start for operations that need a token, the loading overlay and bundle_id. The cash
    /// and phone operations call Request directly and do not set bundle_id.
    /// </summary>
    private static HttpRequestParams BundleRequest(string path)
    {
        var request = Request(path, withToken: true, overlay: true);
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        return request;
    }

    /// <summary>
    /// Shared by both logins, so a parameter added here reaches both paths; only the path and the
    /// token differ.
    /// </summary>
    private static HttpRequestParams LoginRequest(string path, bool withToken)
    {
        var request = Request(path, withToken, overlay: false);
        request.parameterDict["device_info"] = PlatformUtils.GetDeviceInfo();
        request.parameterDict["bundle_id"] = PlatformUtils.GetPackageName();
        request.parameterDict["udid"] = LocalDataHelper.GetSavedUUID();
        request.parameterDict["language"] = PlatformUtils.GetLanguage();
        request.parameterDict["timezone"] = PlatformUtils.GetTimezone();
        request.parameterDict["version"] = serverVision;
        return request;
    }

    /// <summary>Takes "data" → "balance" as the whole balance; false when it cannot be read.</summary>
    private static bool ApplyBalance(Dictionary<string, object?> reply)
    {
        // An unreadable reply leaves the balance as it was, and the false return makes CashApply
        // report a failure even though the reply's code was zero.
        if (!CashApplyReply.TryRead(reply, out var read, out var problem))
        {
            Debug.LogWarning("cash-out reply unreadable: " + problem);
            return false;
        }

        DataManager.Instance.TakeBalance(read.Balance, PlayerBalance.Whole);
        return true;
    }

    private void OnBindFaceBook(Dictionary<string, object?> reply, bool ok, string businessId, string name, string picture, Action<Dictionary<string, object?>, bool>? result)
    {
        if (!ok)
        {
            result?.Invoke(reply, false);
            return;
        }

        if (!ReplyValue.IsCodeZero(reply))
        {
            // Reached only when ok is true and the code is not zero; an answer with ok false has
            // already gone to the callback without a resend.
            if (reply.GetValueOrDefault("error") is "NetworkError")
            {
                BindFaceBook(businessId, name, picture, result);
            }

            // Runs after a resend too: the callback hears false for this attempt, and the resend
            // carries the same callback for its own answer.
            result?.Invoke(reply, false);
            return;
        }

        if (!FacebookBindReply.TryRead(reply, out var read, out var problem))
        {
            Debug.LogWarning("binding reply unreadable: " + problem);
            result?.Invoke(reply, false);
            return;
        }

        var game = DataManager.Instance;
        // Applied before the switch, so the dice from a readable reply count whatever its bind
        // value, even when the account belongs to another device.
        game.baseGameData.ApplyDiceTag(read.Dice, true);
        switch (read.Bind)
        {
            // Both values count as bound. The local account is filled from the reply, not from the
            // values that were sent.
            case 0 or 1:
                game.baseGameData.bind_fb = 1;
                var facebook = game.userInfo.FBDataAnalysis;
                facebook.name = read.Name;
                facebook.picURL = read.Picture;
                facebook.businessID = read.BusinessId;
                ShowTips("Facebook account binded successfully");
                result?.Invoke(reply, true);
                break;
            case 2:
                ShowTips("The account is already bound to another device");
                result?.Invoke(reply, false);
                break;
            // Other bind values reach the caller as a failure with no tip, and the stored account
            // stays unchanged.
            default:
                result?.Invoke(reply, false);
                break;
        }
    }
}
