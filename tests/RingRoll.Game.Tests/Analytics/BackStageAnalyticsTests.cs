/*
 * Checks the analytics reports as a loopback server receives them, with a recorded bridge
 * supplying the device values set in the constructor. The login report comes from a
 * BackStageAnalytics component and depends on the engine's clock, so those tests step time
 * exactly; AdWorth and ABTest are static calls that send without a component. A worth in the reply
 * is handed to the MainThread queue, which must exist, and from there reaches the bridge on the
 * main loop. The server address sits in the static GameSettings.Current, which the constructor
 * replaces and Dispose resets.
 */
using RingRoll.Engine;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net.Analytics;

namespace RingRoll.Game.Tests.Analytics;

public sealed class BackStageAnalyticsTests : IDisposable
{
    private readonly GameTestHost _f = new(GameTestHostOptions.Bridge);
    private readonly LoopbackHttpServer _server = new();
    /// <summary>
    /// Kept so that a test can destroy the queue and see what happens to a reply without it.
    /// </summary>
    private readonly MainThread _queue;
    /// <summary>
    /// The clock second from which the bridge knows the advertising id. The starting value is never
    /// reached, so a test that leaves it alone runs without an id.
    /// </summary>
    private double _gaidAt = double.MaxValue;

    public BackStageAnalyticsTests()
    {
        GameSettings.Current = new GameSettings().WithOverrides(analyticsServer: _server.BaseUrl + "/analytics");
        _queue = new GameObject("Services").AddComponent<MainThread>();
        var a = _f.Recording!.Answers;
        a[TarvoUtils.ACTION_RETSTR_GET_APPFLYER_ID] = () => "af-1";
        a[TarvoUtils.ACTION_RETSTR_GET_PACKAGENAME] = () => "com.pkg";
        a[TarvoUtils.ACTION_RETSTR_GET_VERSION_CODE] = () => "7";
        a[TarvoUtils.ACTION_RETSTR_GET_TIME_ZONE] = () => "Europe/Berlin";
        // The answers are functions and not fixed values, so each question looks at the clock
        // again and the reply turns from N to Y during a run.
        a[TarvoUtils.ACTION_RETSTR_IS_GAID_GOT] = () => Known ? "Y" : "N";
        a[TarvoUtils.ACTION_RETSTR_GET_GAID] = () => Known ? "gaid-xyz" : string.Empty;
    }

    private bool Known => _f.Engine.Clock.MonotonicSeconds >= _gaidAt;

    private long StartSeconds => _f.Engine.Clock.StartUnixMilliseconds / 1000;

    public void Dispose()
    {
        // Settings are static and outlive this test, so they are reset to keep later tests from
        // sending to a server that has been closed.
        GameSettings.Current = new GameSettings();
        _server.Dispose();
        _f.Dispose();
    }

    [Fact]
    public void The_login_report_goes_out_when_the_advertising_id_arrives()
    {
        // The id becomes known between 2.98 and 3 seconds, so the first run ends just before it
        // and the second, up to 3.1, takes in the check at second 3.
        _gaidAt = 2.99;
        _ = new GameObject("Analytics").AddComponent<BackStageAnalytics>();
        // Up to the last frame before the advertising id is known, nothing goes out.
        _f.Engine.RunSeconds(2.98);
        AssertNothingMoreSent();

        _f.Engine.RunSeconds(0.12);
        var login = _server.Next()!;
        Assert.Equal("POST", login.Method);
        Assert.Equal("/analytics/api/login", login.Path);
        Assert.Equal(["af_id", "bundle_id", "timestamp", "version", "timezone", "idfa"], login.FieldNames);
        Assert.Equal($"af_id=af-1&bundle_id=com.pkg&timestamp={StartSeconds + 3}&version=7&timezone=Europe%2FBerlin&idfa=gaid-xyz", login.BodyText);
        // Four questions by 3.1 seconds fit one at each of the seconds 0, 1, 2 and 3, the last
        // being the first to hear Y; the timestamp of start plus 3 agrees.
        Assert.Equal(4, _f.Recording!.ParamsOf(TarvoUtils.ACTION_RETSTR_IS_GAID_GOT).Count());

        // The report goes once: not again at the ten-second mark, nor in the minute after.
        _f.Engine.RunSeconds(60);
        AssertNothingMoreSent();
    }

    [Fact]
    public void Without_an_advertising_id_the_login_report_goes_out_at_ten_seconds_with_what_the_bridge_returns()
    {
        _ = new GameObject("Analytics").AddComponent<BackStageAnalytics>();
        _f.Engine.RunSeconds(9.98);
        AssertNothingMoreSent();
        _f.Engine.RunSeconds(0.12);
        var login = _server.Next()!;
        // The field is still sent, holding the empty text the bridge gives for an unknown id.
        Assert.Equal(string.Empty, login.Field("idfa"));
        Assert.Equal((StartSeconds + 10).ToString(), login.Field("timestamp"));
        // Ten questions fit one at each of the seconds 0 to 9, with the report going out at second
        // 10 whatever the answer.
        Assert.Equal(10, _f.Recording!.ParamsOf(TarvoUtils.ACTION_RETSTR_IS_GAID_GOT).Count());
    }

    /// <summary>
    /// The reply's worth differs from the revenue sent, so the tracked 3;0.37 shows that the ad
    /// type is joined to the server's figure and not to the 0.0125 passed in.
    /// </summary>
    [Fact]
    public void The_worth_of_a_video_is_tracked_through_the_bridge_on_the_main_loop()
    {
        _server.Replies["/analytics/api/ad_worth"] = "{\"code\":0,\"data\":{\"worth\":\"0.37\"}}";
        // The space and the ampersand in the source name would split or garble the form body if
        // the value were not escaped.
        BackStageAnalytics.AdWorth("pid-1", "Ad Net&Co", 3, 0.0125);
        var report = _server.Next()!;
        Assert.Equal(["af_id", "bundle_id", "timestamp", "network_id", "ad_source", "type", "revenue"], report.FieldNames);
        Assert.Equal("Ad Net&Co", report.Field("ad_source"));
        Assert.Equal("0.0125", report.Field("revenue"));
        Assert.Equal("3", report.Field("type"));
        // Spaces are removed because the header may be written with or without one after the
        // semicolon.
        Assert.Equal("application/x-www-form-urlencoded;charset=utf-8", report.Header("Content-Type")!.Replace(" ", string.Empty));
        Assert.Null(report.Header("Authorization"));
        Assert.DoesNotContain("signature", report.FieldNames);

        _f.Engine.Until("worth tracked", () => _f.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_TRACK_REVENUE).Any());
        var track = _f.Recording!.Calls.Single(c => c.Action == TarvoUtils.ACTION_VOID_TRACK_REVENUE);
        Assert.Equal("3;0.37", track.Param);
        Assert.Equal(_f.Engine.MainLoop.MainThreadId, track.Thread);
    }

    [Fact]
    public void A_worth_reply_that_finds_no_main_thread_queue_is_dropped_rather_than_run_on_the_worker()
    {
        _server.Replies["/analytics/api/ad_worth"] = "{\"code\":0,\"data\":{\"worth\":\"0.37\"}}";
        EngineObject.Destroy(_queue.gameObject);
        // Runs a frame after Destroy so that the queue is gone before the report is sent.
        _f.Engine.RunFrame();

        BackStageAnalytics.AdWorth("pid-1", "net", 3, 0.5);
        Assert.NotNull(_server.Next());
        _f.Engine.Until("hand-over refused", () => _f.Engine.Logs.Contains("PostTask failed because instance_ is null"));
        // The refusal is already logged; the extra frames would expose a tracking call that had
        // been queued all the same.
        _f.Engine.RunFrames(5);
        Assert.Empty(_f.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_TRACK_REVENUE));
    }

    /// <summary>
    /// The replies cover a null, empty or missing data object, a worth that is no number, text that
    /// is no JSON, an array at the top, and an empty body. They must all end in the same log line,
    /// which also tells the test that the reply has been handled.
    /// </summary>
    [Theory]
    [InlineData("{\"code\":0,\"data\":null}")]
    [InlineData("{\"code\":0,\"data\":{}}")]
    [InlineData("{\"code\":0,\"data\":{\"worth\":\"abc\"}}")]
    [InlineData("{\"code\":0}")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("")]
    public void A_reply_without_a_readable_worth_tracks_nothing(string reply)
    {
        _server.Replies["/analytics/api/ad_worth"] = reply;
        BackStageAnalytics.AdWorth("nimbo_network", "nimbo", 8, 0);
        Assert.Equal("0", _server.Next()!.Field("revenue"));
        _f.Engine.Until("reply read", () => _f.Engine.Logs.Contains("ad worth reply without worth"));
        Assert.Empty(_f.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_TRACK_REVENUE));
    }

    [Fact]
    public void The_ab_test_report_carries_its_four_texts_in_order()
    {
        _server.Replies["/analytics/api/ab_test_tag"] = "{\"info\":\"ok\"}";
        BackStageAnalytics.ABTest("1002", "Fruits_test", "B", string.Empty);
        var report = _server.Next()!;
        Assert.Equal(["af_id", "bundle_id", "timestamp", "test_no", "test_name", "test_group", "test_group_name"], report.FieldNames);
        // Skips af_id, bundle_id and timestamp, the fields each report starts with, and shows that
        // an empty group name is still sent as a bare key.
        Assert.Equal("test_no=1002&test_name=Fruits_test&test_group=B&test_group_name=", string.Join('&', report.BodyText.Split('&').Skip(3)));
        _f.Engine.Until("info logged", () => _f.Engine.Logs.Contains("ab test: \"ok\""));
    }

    [Fact]
    public void A_server_that_is_not_there_loses_the_report_without_harm()
    {
        // Replaces the address set in the constructor with a port where no server is expected to
        // listen, so the connection itself fails and not the reply.
        GameSettings.Current = new GameSettings().WithOverrides(analyticsServer: "http://127.0.0.1:1");
        BackStageAnalytics.AdWorth("a", "b", 1, 1);
        _f.Engine.Until("failure logged", () => _f.Engine.Logs.Contains("failed"));
        Assert.Empty(_f.Recording!.ParamsOf(TarvoUtils.ACTION_VOID_TRACK_REVENUE));
    }

    /// <summary>Once every report queued has had its answer, the listener has seen all that was sent: none is left.</summary>
    private void AssertNothingMoreSent()
    {
        Assert.True(SpinWait.SpinUntil(() => HttpHelper.IsIdle, TimeSpan.FromSeconds(20)), "a report never got its answer");
        Assert.Null(_server.Next(seconds: 0));
    }
}
