using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Ads;
using RingRoll.Game.Bridge;
using RingRoll.Game.Net;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.Platform;
using RingRoll.Game.Tests.Analytics;

namespace RingRoll.Host.Tests;

/// <summary>
/// A headless runtime with the real desktop native host, the application root carrying the game's
/// single-instance components, and a loopback analytics listener; the links of the ad managers record.
/// </summary>
public sealed class HostFixture : IDisposable
{
    private readonly string _oldAnalyticsUrl = BackStageAnalytics.AnalyticsUrl;

    public HostFixture(DesktopHostOptions? options = null, string? dataPath = null)
    {
        ResetStatics();
        Engine = new EngineHost(new EngineHostOptions { DataPath = dataPath });
        Native = new DesktopNativeHost(Engine.Runtime, options ?? new DesktopHostOptions { VideoSeconds = 2f });
        PlatformServices.NativeHost = Native;
        Analytics = new LoopbackFormServer();
        BackStageAnalytics.AnalyticsUrl = Analytics.BaseUrl + "/analytics";
        AdsLinks.ShowTips = t => Tips.Add(t);
        AdsLinks.HideTips = () => Overlay.Add("hide tips");
        AdsLinks.ShowLoadingWithDuration = s => Overlay.Add($"loading {s}");
        AdsLinks.HideLoading = () => Overlay.Add("hide loading");
        AdsLinks.SendRewardVideo = (type, id, source) => WatchReports.Add($"{type}|{id}|{source}");
        AdsLinks.CommonServerAdWorth = (id, name, type, revenue) => IosWorthReports.Add($"{id}|{name}|{type}|{revenue}");
        AdsLinks.SendMessage = (msg, key, value) => BusMessages.Add($"{msg}|{key}|{value}");
        AdsLinks.AbTestTags = () => AbTest;

        Root = new GameObject("Root");
        Root.AddComponent<TarvoApplication>();
        Server = Root.AddComponent<ServerManager>();
        Ads = Root.AddComponent<AndroidAdsManager>();
        Engine.RunFrame();
        Server.serverTime = 1_000_000;
    }

    public EngineHost Engine { get; }

    public DesktopNativeHost Native { get; }

    public LoopbackFormServer Analytics { get; }

    public GameObject Root { get; }

    public ServerManager Server { get; }

    public AndroidAdsManager Ads { get; }

    public Dictionary<string, object?>? AbTest { get; set; }

    public List<string> Tips { get; } = new();

    public List<string> Overlay { get; } = new();

    public List<string> WatchReports { get; } = new();

    public List<string> IosWorthReports { get; } = new();

    public List<string> BusMessages { get; } = new();

    /// <summary>Presses a button of the host's screens by its object name, through the pointer.</summary>
    public void Press(string objectName) => Engine.Click(objectName);

    /// <summary>Every action code the game sent to the host, in order.</summary>
    public IEnumerable<int> Actions => Native.Calls.Select(c => c.Action);

    public void Dispose()
    {
        BackStageAnalytics.AnalyticsUrl = _oldAnalyticsUrl;
        Analytics.Dispose();
        Engine.Dispose();
        ResetStatics();
    }

    private static void ResetStatics()
    {
        TarvoUtils.ResetState();
        TarvoApplication.ResetState();
        IosAdsManager.ResetState();
        AdsLinks.Reset();
        PlatformServices.Reset();
    }
}
