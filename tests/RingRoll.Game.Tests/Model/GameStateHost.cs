using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Board;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Model;

/// <summary>A headless runtime with the server client and the state holder started, and no board.</summary>
internal sealed class GameStateHost : IDisposable
{
    public GameStateHost(EngineHostOptions? options = null)
    {
        BoardCallbacks.Current = null;
        Host = new EngineHost(options);
        var root = new GameObject("Managers");
        Server = root.AddComponent<ServerManager>();
        Data = root.AddComponent<DataManager>();
        Host.RunFrame();
    }

    public EngineHost Host { get; }

    public ServerManager Server { get; }

    public DataManager Data { get; }

    public string DataPath => Host.App.PersistentDataPath;

    public void Dispose()
    {
        Host.Dispose();
        GameStatics.ResetAll();
    }
}
