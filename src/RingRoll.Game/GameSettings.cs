namespace RingRoll.Game;

/// <summary>
/// Every setting of the build in one place: the servers the game talks to, the request-signing key,
/// the ids of the outside services, the web pages of the settings panel, and the keys of the local
/// store with their defaults. The values here are the build's; the executable may replace the server
/// addresses and the signing key at start-up (<see cref="WithOverrides"/>) before anything is sent.
/// </summary>
public sealed record GameSettings
{
    /// <summary>Stored login token (text), sent as the "Authorization" header and in front of the signed text.</summary>
    public const string AuthorizationKey = "Authorization";

    /// <summary>Saved device id (text); empty when never written.</summary>
    public const string UuidKey = "uuid";

    /// <summary>Stars the player gave in the rating prompt (integer); 0 when never asked.</summary>
    public const string RateStarKey = "rate_star";

    /// <summary>Game speed of the test menu (integer), applied as the time scale.</summary>
    public const string GameSpeedKey = "game_speed";

    public const int GameSpeedDefault = 1;

    /// <summary>The sound switch; a bool, so the stored entry is this key followed by "Bool".</summary>
    public const string SoundsOffKey = "audio_sounds_off";

    /// <summary>Mute flag of the native bridge: integer 1 muted, 0 not.</summary>
    public const string Sound2DMuteKey = "isSound2DMute";

    /// <summary>The version text the player chose to skip in the update dialog.</summary>
    public const string UpdateVersionKey = "UpdateVersion";

    /// <summary>The step report waiting to be sent.</summary>
    public const string TemporaryStepKey = "TemporaryStep";

    /// <summary>"seed;highest step saved" of the only map whose step records may be stored.</summary>
    public const string TemporaryStepOwnerKey = "TemporaryStepOwner";

    /// <summary>The development key the reference server accepts unless told otherwise.</summary>
    public const string DevelopmentSigningKey = "RingRollDevSigningKey0123456789A";

    /// <summary>The settings the running game reads; replaced once at start-up by the executable.</summary>
    public static GameSettings Current { get; set; } = new();

    /// <summary>Base URL of the game server, without a trailing slash; endpoint paths follow it.</summary>
    public string ServerUrl { get; init; } = "http://127.0.0.1:5080";

    /// <summary>Base URL of the analytics server that takes the unsigned form posts.</summary>
    public string AnalyticsServerUrl { get; init; } = "http://127.0.0.1:5080/analytics";

    /// <summary>Base URL of the analytics server that takes the signed iOS ad-worth reports.</summary>
    public string IosAnalyticsServerUrl { get; init; } = "http://127.0.0.1:5080/ios-analytics";

    /// <summary>The key shared with the game server that closes every signed text: 32 ASCII letters and digits.</summary>
    public string SigningKey { get; init; } = DevelopmentSigningKey;

    /// <summary>Push-service application id (a UUID).</summary>
    public string PushAppId { get; init; } = "00000000-0000-4000-8000-000000000000";

    /// <summary>Crash-report application id (10 hexadecimal characters).</summary>
    public string CrashReportAppId { get; init; } = "0000000000";

    /// <summary>Rewarded-video ad unit used when the server names none (32 lower-case hexadecimal characters).</summary>
    public string DefaultRewardedAdUnitId { get; init; } = "00000000000000000000000000000001";

    /// <summary>Interstitial ad unit used when the server names none (32 lower-case hexadecimal characters).</summary>
    public string DefaultInterstitialAdUnitId { get; init; } = "00000000000000000000000000000002";

    /// <summary>Rewarded-video ad unit of the iOS build when the server names none; its interstitial default is the one above.</summary>
    public string DefaultIosRewardedAdUnitId { get; init; } = "00000000000000000000000000000003";

    /// <summary>Support address of the settings panel's contact button.</summary>
    public string SupportEmail { get; init; } = "support@ringroll.example";

    public string TermsOfServiceUrl { get; init; } = "https://ringroll.example/terms";

    public string PrivacyPolicyUrl { get; init; } = "https://ringroll.example/privacy";

    /// <summary>The run asked for the menu's test panel (the desktop's --test-menu): it stays shown when the menu opens.</summary>
    public bool ShowTestPanelOnOpen { get; init; }

    /// <summary>A speed the command line gave for this run: it wins over the stored speed until the player picks one.</summary>
    public float? CommandLineSpeed { get; init; }

    /// <summary>True for a key the game server can share: exactly 32 ASCII letters and digits.</summary>
    public static bool IsValidSigningKey(string? key)
    {
        if (key is null || key.Length != 32)
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// These settings with the start-up overrides that are given (null keeps the build's value). A server
    /// address must be an absolute http or https URL and is kept without a trailing slash; the signing key
    /// must be 32 ASCII letters and digits. Anything else is refused with an exception that names the
    /// option but never echoes the key.
    /// </summary>
    public GameSettings WithOverrides(string? server = null, string? analyticsServer = null, string? iosAnalyticsServer = null, string? signingKey = null)
    {
        if (signingKey is not null && !IsValidSigningKey(signingKey))
        {
            throw new ArgumentException("the signing key must be 32 ASCII letters and digits", nameof(signingKey));
        }

        return this with
        {
            ServerUrl = server is null ? ServerUrl : BaseUrl(server, nameof(server)),
            AnalyticsServerUrl = analyticsServer is null ? AnalyticsServerUrl : BaseUrl(analyticsServer, nameof(analyticsServer)),
            IosAnalyticsServerUrl = iosAnalyticsServer is null ? IosAnalyticsServerUrl : BaseUrl(iosAnalyticsServer, nameof(iosAnalyticsServer)),
            SigningKey = signingKey ?? SigningKey,
        };
    }

    /// <summary>The settings as a log line may show them: the signing key is never written out.</summary>
    public override string ToString() =>
        $"GameSettings {{ ServerUrl = {ServerUrl}, AnalyticsServerUrl = {AnalyticsServerUrl}, IosAnalyticsServerUrl = {IosAnalyticsServerUrl}, SigningKey = *** }}";

    private static string BaseUrl(string text, string option)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"'{text}' is not an http or https address", option);
        }

        return text.TrimEnd('/');
    }
}
