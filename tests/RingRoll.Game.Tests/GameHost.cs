using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Game.Content;
using RingRoll.Game.Foundation;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Tests;

/// <summary>
/// A headless game with the services that live for the whole run (server client, overlays, main-thread
/// queue) on one surviving root, the window templates registered, and the real HTTP client. It puts the
/// game's class-wide state back to a fresh start, and the settings back to the build's.
/// </summary>
public sealed class GameHost : IDisposable
{
    private HttpWebRequestClient? _web;

    public GameHost(bool withNetwork = true)
    {
        GameStatics.ResetAll();
        Engine = new EngineHost(new EngineHostOptions
        {
            Web = withNetwork ? q => _web = new HttpWebRequestClient(q, TimeSpan.FromSeconds(5)) : null,
        });
        GameContent.Register(Engine.Runtime.Resources);
        Root = new GameObject("Services");
        GameObject.DontDestroyOnLoad(Root);
        Views = Root.AddComponent<ViewManager>();
        Server = Root.AddComponent<ServerManager>();
        Queue = Root.AddComponent<MainThread>();
        Engine.RunFrame();
    }

    public EngineHost Engine { get; }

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
        _web?.Dispose();
        Engine.Dispose();
        GameStatics.ResetAll();
    }
}
