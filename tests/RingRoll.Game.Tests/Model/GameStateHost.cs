using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Model;

/// <summary>The game registered but not started, with only the server client and the state holder, and no board.</summary>
internal sealed class GameStateHost : IDisposable
{
    /// <summary>Without options: no network and no native host.</summary>
    public GameStateHost(GameTestHostOptions? options = null)
    {
        Game = new GameTestHost(options ?? new GameTestHostOptions { Network = GameTestNetwork.None, Native = GameTestNative.None, Start = false });
        var root = new GameObject("Managers");
        Server = root.AddComponent<ServerManager>();
        Data = root.AddComponent<DataManager>();
        Host.RunFrame();
    }

    public GameTestHost Game { get; }

    public EngineHost Host => Game.Engine;

    public ServerManager Server { get; }

    public DataManager Data { get; }

    public string DataPath => Host.App.PersistentDataPath;

    public void Dispose() => Game.Dispose();
}
