using System.Text.Json;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Ads;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Host.Tests;

/// <summary>
/// A headless runtime with the real desktop native host, the application root carrying the game's
/// single-instance components (server client, state, overlays, main-thread queue, ad manager) and one
/// loopback listener standing in for the game server and both analytics servers, so every report the
/// ad managers make is seen as the request it really is.
/// </summary>
public sealed class HostFixture : IDisposable
{
    public const string WatchAdPath = "/api/ad/watch_ad";
    public const string AdWorthPath = GameTestHost.AnalyticsPath + "/api/ad_worth";
    public const string IosAdWorthPath = GameTestHost.IosAnalyticsPath + "/api/ad_worth";

    /// <summary>Game time that covers every report an ad flow makes: the video, the close and the toast after it.</summary>
    public const double LongestAdFlowSeconds = 30;

    private readonly GameTestHost _game;

    public HostFixture(DesktopHostOptions? options = null, string? dataPath = null)
    {
        _game = new GameTestHost(new GameTestHostOptions
        {
            Network = GameTestNetwork.Loopback,
            Native = GameTestNative.Desktop,
            Desktop = options ?? new DesktopHostOptions { VideoSeconds = 2f },
            DesktopServices = false,
            DataPath = dataPath,
            Start = false,
        });

        Root = new GameObject("Root");
        Root.AddComponent<TarvoApplication>();
        Server = Root.AddComponent<ServerManager>();
        Data = Root.AddComponent<DataManager>();
        Views = Root.AddComponent<ViewManager>();
        Root.AddComponent<MainThread>();
        Ads = Root.AddComponent<AndroidAdsManager>();
        MsgManager.AddMsgListener("AppsFlyerGetOrganicBack", kv => BusMessages.Add($"AppsFlyerGetOrganicBack|{kv.Key}|{kv.Values}"));
        MsgManager.AddMsgListener("FacebookUserFetched", kv => BusMessages.Add($"FacebookUserFetched|{kv.Key}|{kv.Values}"));
        Engine.RunFrame();
        Server.serverTime = 1_000_000;
    }

    public EngineHost Engine => _game.Engine;

    public DesktopNativeHost Native => _game.Desktop!;

    /// <summary>The game server and both analytics servers, told apart by path.</summary>
    public LoopbackHttpServer Servers => _game.Loopback!;
    public GameObject Root { get; }

    public ServerManager Server { get; }

    public DataManager Data { get; }

    public ViewManager Views { get; }

    public AndroidAdsManager Ads { get; }

    /// <summary>The player's A/B-test tags, as the login reply leaves them.</summary>
    public Dictionary<string, object?>? AbTest
    {
        get => Data.baseGameData.abtestDic;
        set => Data.baseGameData.abtestDic = value;
    }

    /// <summary>The toast's text while it is up, else null.</summary>
    public string? Tip => Views.tipsController is { } tips && tips.gameObject.activeInHierarchy ? tips.text.text : null;

    /// <summary>Whether the loading overlay is up.</summary>
    public bool Loading => Views.loadingDialogController is { } loading && loading.gameObject.activeInHierarchy;

    public List<string> BusMessages { get; } = new();

    /// <summary>Presses a button of the host's screens by its object name, through the pointer.</summary>
    public void Press(string objectName) => Engine.Click(objectName);

    /// <summary>Every action code the game sent to the host, in order.</summary>
    public IEnumerable<int> Actions => Native.Calls.Select(c => c.Action);

    /// <summary>
    /// The first request (to the path, if one is given) the game sends while it plays on for this much game
    /// time, or null. A report sent late, a frame or a delayed call after the test's last step, is caught
    /// here; then it waits until nothing sent is still on its way, and takes what arrived.
    /// </summary>
    public ReceivedRequest? NextWhilePlaying(double gameSeconds = LongestAdFlowSeconds, string? path = null)
    {
        Engine.RunSeconds(gameSeconds);

        // Whatever the game sent has arrived once nothing is in flight any more: look without waiting.
        Assert.True(Engine.WaitUntilNothingInFlight(), "a request never got its answer");
        return path is null ? Servers.Next(seconds: 0) : Servers.Next(path, seconds: 0);
    }

    /// <summary>The next JSON report to the path as its members' texts, or null when none came in time.</summary>
    public Dictionary<string, string>? NextJson(string path, double seconds = 10)
    {
        if (Servers.Next(path, seconds) is not { } request)
        {
            return null;
        }

        using var doc = JsonDocument.Parse(request.BodyText);
        return doc.RootElement.EnumerateObject().ToDictionary(
            p => p.Name,
            p => p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText());
    }

    public void Dispose() => _game.Dispose();
}
