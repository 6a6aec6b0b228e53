using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using RingRoll.Engine;
using RingRoll.Game.Platform;

namespace RingRoll.Host;

/// <summary>
/// The desktop stand-in for the phone's native host library. It answers the game's queries, plays simulated
/// rewarded and interstitial videos over the game, runs a simulated social login, opens mail and store pages
/// with the system's handler and sets the clipboard. Like the phone's library it reports back only by
/// three-field messages queued to the main loop and addressed to the application root by name.
/// </summary>
public sealed class DesktopNativeHost : ITarvoLibraryHost
{
    public const string LoginObjectName = "Facebook";

    private static readonly string[] s_networks = ["AppLovin", "ironSource", "Vungle"];
    private static readonly double[] s_revenues = [0.0125, 0.0083, 0.021];

    private readonly GameRuntime _runtime;
    private readonly DesktopHostOptions _options;
    private readonly DeviceIdentity _device;
    private readonly double _startSeconds;
    private readonly List<NativeCall> _calls = new();
    private readonly Queue<SimulatedServe> _plannedServes = new();
    private readonly HostDriver _driver;
    private VideoOverlay? _video;
    private SocialLoginDialog? _login;
    private MailAddressSheet? _mailSheet;
    private int _rewardedServed;
    private int _interstitialServed;

    public DesktopNativeHost(GameRuntime runtime, DesktopHostOptions? options = null)
    {
        _runtime = runtime;
        _options = options ?? new DesktopHostOptions();
        _startSeconds = runtime.Services.Clock.MonotonicSeconds;
        _device = DeviceIdentity.LoadOrCreate(runtime.Services.App.PersistentDataPath, runtime.Services.Clock.UnixTimeMilliseconds);
        _driver = HostDriver.Create(this);
    }

    /// <summary>Raised with the requested length in milliseconds when the game asks for a vibration.</summary>
    public event Action<long>? Vibrated;

    /// <summary>Whether a rewarded video is ready to play (a network without fill answers no).</summary>
    public bool RewardedReady { get; set; } = true;

    public bool InterstitialReady { get; set; } = true;

    public bool IsVideoPlaying => _video?.IsPlaying == true;

    public bool IsLoginOpen => _login?.IsOpen == true;

    /// <summary>Every call the game made, in order.</summary>
    public IReadOnlyList<NativeCall> Calls => _calls;

    public string DeviceUuid => _device.Uuid;

    /// <summary>Names who serves the next rewarded video instead of the usual alternation.</summary>
    public void PlanServe(SimulatedServe serve) => _plannedServes.Enqueue(serve);

    public void CallActionVoid(int actionType, string param)
    {
        _calls.Add(new NativeCall(actionType, param));
        Perform(actionType, param);
    }

    public void CallActionVoidCallback(int actionType, int callbackTag, string param)
    {
        _calls.Add(new NativeCall(actionType, param, callbackTag));

        // The host confirms a call made with a tag by answering with that tag and its result, if any.
        var result = Answer(actionType, param) ?? Perform(actionType, param);
        SendCallback(callbackTag, result, actionType);
    }

    public string CallActionRetstring(int actionType, string param)
    {
        _calls.Add(new NativeCall(actionType, param));
        return Answer(actionType, param) ?? string.Empty;
    }

    internal double SecondsSinceStart => _runtime.Services.Clock.MonotonicSeconds - _startSeconds;

    internal double AttributionDelay => _options.AttributionDelaySeconds;

    internal void SendCallback(int tag, string value, int action) =>
        NativeMessenger.SendMessage(NativeActions.HOST_OBJECT_NAME, "Native_Callback", $"{tag}#$#{value}#$#{action}");

    /// <summary>
    /// The attribution report of a desktop install, always the same: written out here rather than serialised
    /// when it is sent, as serialising it builds the serialiser's whole machinery (about 180 kB) a second
    /// and a half into the map, for one fixed line.
    /// </summary>
    internal static string ConversionData() =>
        """{"af_status":"Organic","af_message":"organic install","is_first_launch":true}""";

    private static string DeviceDescription() =>
        $"Desktop {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}".Trim();

    private static string Language()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (!string.IsNullOrEmpty(culture.Name))
        {
            return culture.TwoLetterISOLanguageName;
        }

        // Without culture data the environment still names the user's language, as "en_US.UTF-8".
        var lang = Environment.GetEnvironmentVariable("LC_ALL") ?? Environment.GetEnvironmentVariable("LANG");
        if (!string.IsNullOrEmpty(lang) && lang.Length >= 2 && char.IsLetter(lang[0]) && char.IsLetter(lang[1]))
        {
            return lang[..2].ToLowerInvariant();
        }

        return "en";
    }

    private static string Yes(bool value) => value ? "Y" : "N";

    /// <summary>The text answer of a query, or null for an action that answers nothing.</summary>
    private string? Answer(int actionType, string param)
    {
        _ = param;
        var gaidKnown = SecondsSinceStart >= _options.AdvertisingIdDelaySeconds;
        return actionType switch
        {
            NativeActions.ACTION_RETSTR_GET_PACKAGENAME => _options.PackageName,
            NativeActions.ACTION_RETSTR_CHECK_NETWORK_AVAILABLE => Yes(NetworkInterface.GetIsNetworkAvailable()),
            NativeActions.ACTION_RETSTR_IS_GAID_GOT => Yes(gaidKnown),
            NativeActions.ACTION_RETSTR_GET_GAID => gaidKnown ? _device.AdvertisingId : string.Empty,
            NativeActions.ACTION_RETSTR_GET_APPFLYER_ID => _device.AppsFlyerId,
            NativeActions.ACTION_RETSTR_GET_UUID => _device.Uuid,
            NativeActions.ACTION_RETSTR_GET_DEVICE_INFO => DeviceDescription(),
            NativeActions.ACTION_RETSTR_GET_VERSION_CODE => _options.VersionCode,
            NativeActions.ACTION_RETSTR_GET_VERSION_NAME => _options.VersionName,
            NativeActions.ACTION_RETSTR_HAS_NOTCH_IN_SCREEN => "N",
            NativeActions.ACTION_RETSTR_GET_TIME_ZONE => TimeZoneInfo.Local.Id,
            NativeActions.ACTION_RETSTR_GET_LANGUAGE => Language(),
            NativeActions.ACTION_VOID_NIMBO_HAS_REWARDED => Yes(RewardedReady),
            NativeActions.ACTION_VOID_MOPUB_HAS_REWARDED => Yes(RewardedReady),
            NativeActions.ACTION_VOID_LEAST_ONE_HAS_REWARDED => Yes(RewardedReady),
            NativeActions.ACTION_RETSTR_MOPUB_HAS_INTERSTITIAL => Yes(InterstitialReady),
            _ => null,
        };
    }

    /// <summary>Carries out an action without a text answer; gives the result text a tagged call reports.</summary>
    private string Perform(int actionType, string param)
    {
        switch (actionType)
        {
            case NativeActions.ACTION_VOID_CALLBACK_VIBRATE:
                var ms = long.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 200;
                _driver.Shake(ms);
                Vibrated?.Invoke(ms);
                break;
            case NativeActions.ACTION_VOID_SENDMAIL:
                OpenMail(param);
                break;
            case NativeActions.ACTION_VOID_GOTO_MARKET_DETAIL:
                Application.OpenURL(_options.StorePageUrl + Uri.EscapeDataString(param));
                break;
            case NativeActions.ACTION_VOID_SET_CLIP_TEXT:
                Clipboard.Text = param;
                break;
            case NativeActions.ACTION_VOID_PLAY_HIGHER_REWARDED:
                PlayRewarded(null);
                break;
            case NativeActions.ACTION_VOID_PLAY_MOPUB_REWARD:
                PlayRewarded(SimulatedServe.MediationTag);
                break;
            case NativeActions.ACTION_VOID_PLAY_NIMBO_ADS:
                PlayRewarded(SimulatedServe.InHouseTag);
                break;
            case NativeActions.ACTION_VOID_PLAY_MOPUB_INTERSTITIAL:
                PlayInterstitial();
                break;
            case NativeActions.ACTION_VOID_FB_LOGIN:
                OpenLogin();
                break;
            default:
                // Attribution tracking, ad units and the advertising-id request need nothing on the desktop.
                break;
        }

        return string.Empty;
    }

    private void OpenMail(string param)
    {
        // address|subject|body; the body may itself hold "|", so only the first two split.
        var parts = param.Split('|', 3);
        var address = parts[0];
        var subject = parts.Length > 1 ? parts[1] : string.Empty;
        var body = parts.Length > 2 ? parts[2] : string.Empty;
        if (!Application.TryOpenURL($"mailto:{Uri.EscapeDataString(address).Replace("%40", "@", StringComparison.Ordinal)}?subject={Uri.EscapeDataString(subject)}&body={Uri.EscapeDataString(body)}"))
        {
            // Nothing took the mail: the address is shown to copy, as a phone without a mail app would.
            (_mailSheet ??= MailAddressSheet.Create()).Show(address);
        }
    }

    private SimulatedServe NextRewardedServe(int? forcedTag)
    {
        var n = _rewardedServed++;
        if (forcedTag is null && _plannedServes.TryDequeue(out var planned))
        {
            return planned;
        }

        var tag = forcedTag ?? (n % 2 == 0 ? SimulatedServe.MediationTag : SimulatedServe.InHouseTag);
        return tag == SimulatedServe.MediationTag ? SimulatedServe.Mediation(Impression(n)) : SimulatedServe.InHouse;
    }

    private static string Impression(int n) =>
        JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["network_placement_id"] = $"desktop-rv-{(n % 97) + 1:D4}",
            ["network_name"] = s_networks[n % s_networks.Length],
            ["publisher_revenue"] = s_revenues[n % s_revenues.Length],
        });

    private void PlayRewarded(int? forcedTag)
    {
        if (IsVideoPlaying)
        {
            Debug.Log("simulated video already playing; request ignored");
            return;
        }

        var serve = NextRewardedServe(forcedTag);
        _video ??= VideoOverlay.Create();
        SendCallback(serve.Tag, string.Empty, NativeActions.ACTION_VOID_CALLBACK_VIDEO_START);
        _video.Play(
            "Rewarded video",
            _options.VideoSeconds,
            "Reward earned",
            () => SendCallback(serve.Tag, string.Empty, NativeActions.ACTION_VOID_CALLBACK_VIDEO_REWARD),
            _ => SendCallback(serve.Tag, serve.Impression, NativeActions.ACTION_VOID_CALLBACK_VIDEO_CLOSE));
    }

    private void PlayInterstitial()
    {
        if (IsVideoPlaying)
        {
            Debug.Log("simulated video already playing; request ignored");
            return;
        }

        var tag = _interstitialServed++ % 2 == 0 ? SimulatedServe.MediationTag : SimulatedServe.InHouseTag;
        _video ??= VideoOverlay.Create();
        SendCallback(tag, string.Empty, NativeActions.ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_START);
        _video.Play("Interstitial", _options.VideoSeconds, "Done", static () => { }, _ => SendCallback(tag, string.Empty, NativeActions.ACTION_VOID_CALLBACK_VIDEO_INTERSTITIAL_CLOSE));
    }

    private void OpenLogin()
    {
        _login ??= SocialLoginDialog.Create(_options.SamplePictureUrl);
        if (_login.IsOpen)
        {
            return;
        }

        _login.Open(
            (name, picture) => NativeMessenger.SendMessage(LoginObjectName, "OnLoginSuccess", LoginJson(name, picture)),
            () => NativeMessenger.SendMessage(LoginObjectName, "OnLoginCancel", string.Empty));
    }

    /// <summary>
    /// The login result the game reads: a business token that stays the same for this device and name, the
    /// name, and the picture address the player gave (empty when none).
    /// </summary>
    private string LoginJson(string name, string picture)
    {
        if (name.Length == 0)
        {
            name = "Desktop Player";
        }

        var digest = SHA256.HashData(Encoding.UTF8.GetBytes(_device.Uuid + "\n" + name));
        var token = "desktop_" + Convert.ToHexStringLower(digest.AsSpan(0, 12));
        return JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["token_for_business"] = token,
            ["name"] = name,
            ["picture"] = new Dictionary<string, object> { ["data"] = new Dictionary<string, object> { ["url"] = picture } },
        });
    }
}
