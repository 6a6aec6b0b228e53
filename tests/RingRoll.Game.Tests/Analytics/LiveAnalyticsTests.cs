/*
 * Runs the analytics reports end to end: the client sends them, the reference server keeps them,
 * and the tests read them back through AnalyticsReports. InitializeAsync must finish first, since
 * it starts the server, adds the main-thread queue and sets the bridge's answers. Tests then run
 * the host until a kept report, a bridge call or a log line shows that the exchange is over.
 * Tracked revenue is read from the recorded bridge calls.
 */
using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.Tests.Endpoints;
using RingRoll.Server.Faults;

namespace RingRoll.Game.Tests.Analytics;

/// <summary>The analytics reports against the reference server's analytics endpoints on 127.0.0.1.</summary>
public sealed class LiveAnalyticsTests : IAsyncLifetime
{
    private LiveServerHost _live = null!;
    /// <summary>
    /// Host clock second at which the advertising id becomes known; the login test sets it before
    /// it adds the component.
    /// </summary>
    private double _gaidAt = double.MaxValue;

    public async Task InitializeAsync()
    {
        _live = await LiveServerHost.StartAsync();
        _ = new GameObject("Queue").AddComponent<MainThread>();
        _live.Answer(TarvoUtils.ACTION_RETSTR_GET_VERSION_CODE, "7");
        _live.Native.Answers[TarvoUtils.ACTION_RETSTR_IS_GAID_GOT] = () => Known ? "Y" : "N";
        _live.Native.Answers[TarvoUtils.ACTION_RETSTR_GET_GAID] = () => Known ? "gaid-xyz" : string.Empty;
        _live.Host.RunFrame();
    }

    public async Task DisposeAsync() => await _live.DisposeAsync();

    private bool Known => _live.Host.Clock.MonotonicSeconds >= _gaidAt;

    private IEnumerable<string> Tracked => _live.Native.ParamsOf(TarvoUtils.ACTION_VOID_TRACK_REVENUE);

    [Theory]
    [InlineData(2.99, "gaid-xyz")]
    [InlineData(double.MaxValue, "")]
    public void The_login_report_reaches_the_server_with_its_fields_in_order_when_the_id_arrives_or_at_ten_seconds(double gaidAt, string idfa)
    {
        _gaidAt = gaidAt;
        // Taken before the component starts, so that the expected timestamp can be counted from
        // it.
        var started = _live.Host.Clock.UnixTimeMilliseconds / 1000;
        _ = new GameObject("Analytics").AddComponent<BackStageAnalytics>();

        _live.Host.Until("login report kept", () => _live.AnalyticsReports("login").Count == 1);

        // An id known at 2.99 is found at second 3; with double.MaxValue the report waits for the
        // ten-second limit and carries an empty idfa.
        var at = gaidAt < 10 ? 3 : 10;
        Assert.Equal(
            $$"""{"af_id":"af-1","bundle_id":"com.ringroll.game","timestamp":"{{started + at}}","version":"7","timezone":"UTC","idfa":"{{idfa}}"}""",
            Assert.Single(_live.AnalyticsReports("login")));
    }

    [Fact]
    public void The_worth_the_server_computes_is_tracked_through_the_bridge_on_the_main_loop()
    {
        BackStageAnalytics.AdWorth("pid-1", "AppLovin", 1, 0.0125);

        _live.Host.Until("worth tracked", () => Tracked.Any());
        var track = _live.Native.Calls.Single(c => c.Action == TarvoUtils.ACTION_VOID_TRACK_REVENUE);
        // Type and worth joined by a semicolon; for this report the server's worth equals the
        // revenue sent.
        Assert.Equal("1;0.0125", track.Param);
        Assert.Equal(_live.Host.MainLoop.MainThreadId, track.Thread);
        Assert.Contains("\"network_id\":\"pid-1\",\"ad_source\":\"AppLovin\",\"type\":\"1\",\"revenue\":\"0.0125\"", Assert.Single(_live.AnalyticsReports("ad_worth")));
    }

    [Theory]
    [InlineData(FaultKind.EmptyBody)]
    [InlineData(FaultKind.MalformedBody)]
    [InlineData(FaultKind.ServerError)]
    public void A_worth_reply_without_a_readable_worth_tracks_nothing(FaultKind fault)
    {
        // The fault is tied to this path and must be set before the report is sent.
        _live.Server.Faults.Set(new FaultRule("/analytics/api/ad_worth", fault));

        BackStageAnalytics.AdWorth("nimbo_network", "nimbo", 8, 0);

        // Faults may surface as an unreadable reply or as a failed request, so either log line
        // ends the wait. The frames after it let a wrongly queued bridge call run before the
        // check.
        _live.Host.Until("reply handled", () => _live.Host.Logs.Contains("ad worth reply without worth") || _live.Host.Logs.Contains("/analytics/api/ad_worth failed"));
        _live.Host.RunFrames(5);
        Assert.Empty(Tracked);
    }

    [Fact]
    public void The_ios_worth_report_is_accepted_as_signed_without_a_token()
    {
        // Stored before sending, so the report is made while a token exists.
        PlayerPrefs.SetString("Authorization", "a-token-the-report-must-not-carry");

        _live.Client.CommonServerAdWorth("123", "Ad source", 3, "0.01");

        _live.Host.Until("ios report kept", () => _live.AnalyticsReports("ios_ad_worth").Count == 1);
        // A kept report is the sign of acceptance; the single entry also rules out a repeated
        // send.
        var kept = Assert.Single(_live.AnalyticsReports("ios_ad_worth"));
        Assert.Contains("\"network_id\":\"123\"", kept);
        Assert.Contains("\"ad_source\":\"Ad source\"", kept);
        Assert.Contains("\"revenue\":\"0.01\"", kept);
    }
}
