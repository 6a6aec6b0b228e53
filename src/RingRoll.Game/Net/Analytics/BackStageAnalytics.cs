using System.Collections;
using System.Globalization;
using System.Text.Json;
using RingRoll.Engine;
using RingRoll.Engine.Scheduling;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Net.Analytics;

/// <summary>
/// Reports to the analytics server: the login report once the advertising id is known, the worth of each
/// rewarded video, and the player's A/B-test group. Plain form posts, unsigned, on worker threads.
/// </summary>
public class BackStageAnalytics : Component
{
    /// <summary>Longest wait for the advertising id, in seconds, before the login report goes out anyway.</summary>
    public const float MAX_GAID_TIME = 10.0f;

    public const string LOGIN_PATH = "/api/login";
    public const string AD_WORTH_PATH = "/api/ad_worth";
    public const string AB_TEST_PATH = "/api/ab_test_tag";

    /// <summary>The analytics base URL, a setting of the build.</summary>
    public static string AnalyticsUrl => GameSettings.Current.AnalyticsServerUrl;

    public static void Login(string idfa)
    {
        var fields = CommonFields();
        fields.Add(new("version", TarvoUtils.GetVersionCode()));
        fields.Add(new("timezone", PlatformUtils.GetTimezone()));
        fields.Add(new("idfa", idfa));
        HttpHelper.PostAsync(AnalyticsUrl + LOGIN_PATH, fields, null, null);
    }

    public static void AdWorth(string networkId, string networkName, int type, double revenue)
    {
        var fields = CommonFields();
        fields.Add(new("network_id", networkId));
        fields.Add(new("ad_source", networkName));
        fields.Add(new("type", type.ToString(CultureInfo.InvariantCulture)));
        fields.Add(new("revenue", revenue.ToString("G15", CultureInfo.InvariantCulture)));
        HttpHelper.PostAsync(AnalyticsUrl + AD_WORTH_PATH, fields, reply => ToMainThread(() => TrackWorth(reply, type)), null);
    }

    public static void ABTest(string testNo, string testName, string testGroup, string testGroupName)
    {
        var fields = CommonFields();
        fields.Add(new("test_no", testNo));
        fields.Add(new("test_name", testName));
        fields.Add(new("test_group", testGroup));
        fields.Add(new("test_group_name", testGroupName));
        HttpHelper.PostAsync(AnalyticsUrl + AB_TEST_PATH, fields, reply => ToMainThread(() => LogInfo(reply)), null);
    }

    /// <summary>Passes the worth the server computed on to attribution; anything unreadable is left untracked.</summary>
    internal static void TrackWorth(string reply, int type)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply);
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("data", out var data)
                || data.ValueKind != JsonValueKind.Object
                || !data.TryGetProperty("worth", out var worth))
            {
                Debug.Log("ad worth reply without worth");
                return;
            }

            var text = worth.ValueKind == JsonValueKind.String ? worth.GetString() : worth.GetRawText();
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
            {
                TarvoUtils.TrackRevenue(type, value);
                return;
            }

            Debug.Log("ad worth reply without worth");
        }
        catch (JsonException)
        {
            Debug.Log("ad worth reply without worth");
        }
    }

    protected override void Awake() => StartCoroutine(WaitForGaid());

    private static void LogInfo(string reply)
    {
        try
        {
            using var doc = JsonDocument.Parse(reply);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("info", out var info))
            {
                Debug.Log("ab test: " + info.GetRawText());
            }
        }
        catch (JsonException)
        {
            Debug.Log("ab test reply is not JSON");
        }
    }

    private static List<KeyValuePair<string, string>> CommonFields() =>
    [
        new("af_id", TarvoUtils.GetAppsFlyerId()),
        new("bundle_id", TarvoUtils.GetPackageName()),
        new("timestamp", (Time.UnixTimeMilliseconds / 1000).ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>Replies arrive on a worker; game state and the bridge are only touched from the main-thread queue.</summary>
    private static void ToMainThread(Action task) => MainThread.PostTask(null, _ => task());

    /// <summary>Asks every second; the report goes out as soon as the id is known, or after the longest wait.</summary>
    private IEnumerator WaitForGaid()
    {
        var waited = 0f;
        while (true)
        {
            if (TarvoUtils.IsGAIDGot())
            {
                Login(TarvoUtils.GetGAID());
                yield break;
            }

            yield return new WaitForSecondsRealtime(1f);
            waited += 1f;
            if (waited >= MAX_GAID_TIME)
            {
                Login(TarvoUtils.GetGAID());
                yield break;
            }
        }
    }
}
