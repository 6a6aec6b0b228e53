using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Board;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Endpoints;

/// <summary>The game state with a scripted network, a recording environment and a recording board.</summary>
internal sealed class ServerHost : IDisposable
{
    private readonly GameStateHost _game;
    private ScriptedWebClient? _web;

    public ServerHost()
    {
        _game = new GameStateHost(new EngineHostOptions { Web = loop => _web = new ScriptedWebClient(loop) });
        ServerEnvironment.Current = Env;
        BoardCallbacks.Current = Board;
        ServerManager.RequestObserver = Built.Add;
        PlayerPrefs.SetString("Authorization", "tok-1");
    }

    public ScriptedWebClient Web => _web!;

    public RecordingEnvironment Env { get; } = new();

    public RecordingBoard Board { get; } = new();

    public List<HttpRequestParams> Built { get; } = new();

    public EngineHost Host => _game.Host;

    public ServerManager Server => _game.Server;

    public DataManager Data => _game.Data;

    /// <summary>Runs frames until every request sent so far has been answered and its reply handled.</summary>
    public void Settle() => Host.RunFrames(3);

    public void Dispose()
    {
        ServerManager.RequestObserver = null;
        ServerEnvironment.Current = new GameServerEnvironment();
        _game.Dispose();
    }
}
