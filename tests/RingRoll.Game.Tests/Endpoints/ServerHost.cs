using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Seams;
using RingRoll.Game.Tests.Bridge;
using RingRoll.Game.Tests.Model;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests.Endpoints;

/// <summary>
/// The game state with a scripted network, a recording native host that answers the device texts, the
/// real overlays (alerts are pressed through the pointer) and a recording board.
/// </summary>
internal sealed class ServerHost : IDisposable
{
    private readonly GameStateHost _game;

    public ServerHost()
    {
        Native.AnswerDevice("bridge-uuid", "desktop", "idfa-1");

        _game = new GameStateHost(new GameTestHostOptions { Network = GameTestNetwork.Scripted, Recording = Native, Start = false });
        Views = new GameObject("Overlays").AddComponent<ViewManager>();
        BoardCallbacks.Current = Board;
        ServerManager.RequestObserver = Built.Add;
        PlayerPrefs.SetString("Authorization", "tok-1");
        LocalDataHelper.SetUUID("saved-uuid");
        Host.RunFrame();
    }

    public ScriptedWebClient Web => _game.Game.Scripted!;

    public RecordingNativeHost Native { get; } = new();

    public RecordingBoard Board { get; } = new();

    public ViewManager Views { get; }

    public List<HttpRequestParams> Built { get; } = new();

    public EngineHost Host => _game.Host;

    public ServerManager Server => _game.Server;

    public DataManager Data => _game.Data;

    /// <summary>The texts of the alerts standing now, oldest first.</summary>
    public IReadOnlyList<string> Alerts => Host.Runtime.AllRoots()
        .SelectMany(r => r.GetComponentsInChildren<AlertDialogController>())
        .Where(a => a.gameObject.activeInHierarchy)
        .Select(a => a.textContent.text)
        .ToList();

    /// <summary>The toast's text while it is up, else null.</summary>
    public string? Tip => Views.tipsController is { } tips && tips.gameObject.activeInHierarchy ? tips.text.text : null;

    /// <summary>Sets what the native host answers for a text query.</summary>
    public void Answer(int action, string text) => Native.Answer(action, text);

    /// <summary>Presses the one button of the standing alert, through the pointer.</summary>
    public void PressAlert() => Host.Click("ButtonCenter");

    /// <summary>Runs frames until every request sent so far has been answered and its reply handled.</summary>
    public void Settle() => Host.RunFrames(3);

    public void Dispose()
    {
        _game.Dispose();
    }
}
