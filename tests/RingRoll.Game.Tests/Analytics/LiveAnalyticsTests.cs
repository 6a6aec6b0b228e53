/*
 * Sends the analytics reports to the reference server that the test host starts, and checks what
 * the server kept as well as what the bridge was told to track. A test triggers one report and
 * runs the engine until the server's store, the bridge's record or the log shows the outcome. The
 * constructor adds the MainThread queue, through which a worth reply reaches the bridge, and
 * scripts the device answers; fault rules on the server produce the bad replies.
 */
using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.Tests.Endpoints;
using RingRoll.Server.Faults;

namespace RingRoll.Game.Tests.Analytics;

/// <summary>The analytics reports against the reference server's analytics endpoints on 127.0.0.1.</summary>
public sealed class LiveAnalyticsTests : IDisposable
{
    private readonly GameTestHost _live = new(LiveServer.Options);
    /// <summary>
    /// The clock second from which the bridge reports the id; the login test sets it before adding
    /// the component, and the starting value means never.
    /// </summary>
    private double _gaidAt = double.MaxValue;

    public LiveAnalyticsTests()
    {
        _ = new GameObject("Queue").AddComponent<MainThread>();
        _live.Recording!.Answer(TarvoUtils.ACTION_RETSTR_GET_VERSION_CODE, "7");
        _live.Recording!.Answers[TarvoUtils.ACTION_RETSTR_IS_GAID_GOT] = () => Known ? "Y" : "N";
        _live.Recording!.Answers[TarvoUtils.ACTION_RETSTR_GET_GAID] = () => Known ? "gaid-xyz" : string.Empty;
        _live.Engine.RunFrame();
    }

    public void Dispose() => _live.Dispose();

    private bool Known => _live.Engine.Clock.MonotonicSeconds >= _gaidAt;

    /// <summary>
    /// Asks the recording again on each use, so waiting on it sees calls that arrive later.
    /// </summary>
    private IEnumerable<string> Tracked => _live.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_TRACK_REVENUE);

    [Theory]
    [InlineData(2.99, "gaid-xyz")]
    [InlineData(double.MaxValue, "")]
    public void The_login_report_reaches_the_server_with_its_fields_in_order_when_the_id_arrives_or_at_ten_seconds(double gaidAt, string idfa)
    {
        _gaidAt = gaidAt;
        // Read just before the component is added, since the constructor has already run a frame
        // and the report's delay counts from here.
        var started = _live.Engine.Clock.UnixTimeMilliseconds / 1000;
        _ = new GameObject("Analytics").AddComponent<BackStageAnalytics>();

        _live.Engine.Until("login report kept", () => _live.Server!.AnalyticsReports("login").Count == 1);

        // An id known from 2.99 is noticed at second 3; without one the report goes out at second
        // 10.
        var at = gaidAt < 10 ? 3 : 10;
        // Comparing the whole text fixes the order of the fields and shows that the server keeps
        // each value as a string, numbers included.
        Assert.Equal(
            $$"""{"af_id":"af-1","bundle_id":"com.ringroll.game","timestamp":"{{started + at}}","version":"7","timezone":"UTC","idfa":"{{idfa}}"}""",
            Assert.Single(_live.Server!.AnalyticsReports("login")));
    }

    [Fact]
    public void The_worth_the_server_computes_is_tracked_through_the_bridge_on_the_main_loop()
    {
        BackStageAnalytics.AdWorth("pid-1", "AppLovin", 1, 0.0125);

        _live.Engine.Until("worth tracked", () => Tracked.Any());
        var track = _live.Recording!.Calls.Single(c => c.Action == TarvoUtils.ACTION_VOID_TRACK_REVENUE);
        // The revenue sent comes back as the worth, so type 1 and 0.0125 give 1;0.0125.
        Assert.Equal("1;0.0125", track.Param);
        Assert.Equal(_live.Engine.MainLoop.MainThreadId, track.Thread);
        Assert.Contains("\"network_id\":\"pid-1\",\"ad_source\":\"AppLovin\",\"type\":\"1\",\"revenue\":\"0.0125\"", Assert.Single(_live.Server!.AnalyticsReports("ad_worth")));
    }

    [Theory]
    [InlineData(FaultKind.EmptyBody)]
    [InlineData(FaultKind.MalformedBody)]
    [InlineData(FaultKind.ServerError)]
    public void A_worth_reply_without_a_readable_worth_tracks_nothing(FaultKind fault)
    {
        _live.Server!.Server.Faults.Set(new FaultRule("/analytics/api/ad_worth", fault));

        BackStageAnalytics.AdWorth("nimbo_network", "nimbo", 8, 0);

        // Either line ends the wait, because a reply that arrives but can't be read and a request
        // that fails are logged differently.
        _live.Engine.Until("reply handled", () => _live.Engine.Logs.Contains("ad worth reply without worth") || _live.Engine.Logs.Contains("/analytics/api/ad_worth failed"));
        // Gives a tracking call that was wrongly queued time to run before the check for none.
        _live.Engine.RunFrames(5);
        Assert.Empty(Tracked);
    }

    [Fact]
    public void The_ios_worth_report_is_accepted_as_signed_without_a_token()
    {
        // A stored token is put in place first, so that the report goes out while there is one it
        // could pick up.
        PlayerPrefs.SetString("Authorization", "a-token-the-report-must-not-carry");

        _live.ServerManager.CommonServerAdWorth("123", "Ad source", 3, "0.01");

        // The report showing up in the server's store is the sign that the server accepted it.
        _live.Engine.Until("ios report kept", () => _live.Server!.AnalyticsReports("ios_ad_worth").Count == 1);
        var kept = Assert.Single(_live.Server!.AnalyticsReports("ios_ad_worth"));
        Assert.Contains("\"network_id\":\"123\"", kept);
        Assert.Contains("\"ad_source\":\"Ad source\"", kept);
        Assert.Contains("\"revenue\":\"0.01\"", kept);
    }
}
