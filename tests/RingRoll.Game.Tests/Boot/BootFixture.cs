/*
 * Runs the real boot scene on a game host that has not been started, with scripted links in place
 * of the outside calls. The constructor installs the links and registers the scenes; a test then
 * sets replies and preferences, calls Start, and waits with one of the Until methods. Each wait
 * has a time limit, so a boot that hangs ends the test.
 */
using RingRoll.Engine.Hosting;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Boot;

namespace RingRoll.Game.Tests.Boot;

/// <summary>The boot screen of the registered game with scripted links; the map scenes are empty stand-ins.</summary>
internal sealed class BootFixture : IDisposable
{
    private readonly GameTestHost _game = new(new GameTestHostOptions { Network = GameTestNetwork.None, Native = GameTestNative.None, Start = false });

    public BootFixture()
    {
        // A static member of the scene class, so it is set before any boot screen is loaded.
        LoadingScene.Links = Links;
        LoadingSceneBuilder.Register(Host.Runtime.Scenes);
        foreach (var name in MapScenes.All)
        {
            Host.Runtime.Scenes.Register(name, static () => { });
        }
    }

    public EngineHost Host => _game.Engine;

    public ScriptedBootOutsideCalls Links { get; } = new();

    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.name;

    public bool OnMap => ActiveScene != LoadingSceneBuilder.SceneName && MapScenes.IndexOf(ActiveScene) > 0;

    public LoadingScene Screen => Host.Find("LoadingCanvas")?.GetComponent<LoadingScene>() ?? throw new InvalidOperationException("the boot screen is not up");

    public PreferenceView Prefs => new(Host);

    /// <summary>Opens the boot screen and runs its first frame.</summary>
    public BootFixture Start()
    {
        // The load is asynchronous, so two frames are run; replies and holds belong before this
        // call, as requests may already go out here.
        Host.Runtime.Scenes.LoadSceneAsync(LoadingSceneBuilder.SceneName);
        Host.RunFrame();
        Host.RunFrame();
        return this;
    }

    public void UntilMap(double maxSeconds = 20) => Host.Until("the map scene opens", () => OnMap, maxSeconds);

    public void UntilHalted() => Host.Until("the boot stops with a message", () => Screen.HaltMessage is not null, 10);

    public BootAlert UntilAlert()
    {
        Host.Until("an alert shows", () => Links.Alerts.Count > 0, 10);
        // The newest alert; the wait above guarantees there is one.
        return Links.Alerts[^1];
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>The local store as the game sees it.</summary>
    internal readonly struct PreferenceView(EngineHost host)
    {
        /// <summary>
        /// A missing key reads as an empty string; Has tells it from a stored empty value.
        /// </summary>
        public string this[string key] => host.Prefs.GetString(key, string.Empty);

        public bool Has(string key) => host.Prefs.HasKey(key);

        public void Set(string key, string value) => host.Prefs.SetString(key, value);
    }
}
