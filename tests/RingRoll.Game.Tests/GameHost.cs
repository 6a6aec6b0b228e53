using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests;

/// <summary>
/// The game registered but not started, with only the services that live for the whole run (server client,
/// overlays, main-thread queue) on one surviving root, no native host, and the real HTTP client.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly GameTestHost _game;

    public GameHost(bool withNetwork = true)
    {
        _game = new GameTestHost(new GameTestHostOptions
        {
            Network = withNetwork ? GameTestNetwork.Http : GameTestNetwork.None,
            Native = GameTestNative.None,
            Start = false,
        });
        Root = new GameObject("Services");
        GameObject.DontDestroyOnLoad(Root);
        Views = Root.AddComponent<ViewManager>();
        Server = Root.AddComponent<ServerManager>();
        Queue = Root.AddComponent<MainThread>();
        Engine.RunFrame();
    }

    public EngineHost Engine => _game.Engine;

    public GameObject Root { get; }

    public ServerManager Server { get; }

    public ViewManager Views { get; }

    public MainThread Queue { get; }

    /// <summary>Sets the local wall clock (milliseconds since 1970) without running any frame.</summary>
    public void SetUnixMilliseconds(long milliseconds) =>
        Engine.Clock.StartUnixMilliseconds += milliseconds - Engine.Clock.UnixTimeMilliseconds;

    public void Dispose()
    {
        EngineObject.Destroy(Root);
        Engine.RunFrame();
        _game.Dispose();
    }
}
