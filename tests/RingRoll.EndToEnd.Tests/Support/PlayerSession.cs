using RingRoll.Engine.Hosting;
using RingRoll.Engine.Storage;
using RingRoll.Engine.UI;
using RingRoll.Game;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Boot;
using RingRoll.Host;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>
/// One start of the game on a player's device: a <see cref="GameTestHost"/> on the fixture's server and its
/// clock, with its local store in a file of the data directory (so a second session on the same directory is
/// the same device started again, read back from disk), the desktop native host (with the answers a test
/// replaces) and the real web client recording what it sends. What it adds are the boot screen's looks.
/// Tests read like the player's steps: <see cref="Step"/>, <see cref="Until"/>.
/// </summary>
public sealed class PlayerSession : IDisposable
{
    public const string PrefsFileName = "prefs.dat";

    private readonly GameTestHost _game;

    public PlayerSession(GameServerFixture server, string? dataDirectory = null, DesktopHostOptions? hostOptions = null)
    {
        DataDirectory = dataDirectory ?? server.DataDirectory();
        Directory.CreateDirectory(DataDirectory);
        Prefs = new FilePreferenceStore(Path.Combine(DataDirectory, PrefsFileName));
        _game = new GameTestHost(new GameTestHostOptions
        {
            Native = GameTestNative.Desktop,
            Desktop = hostOptions,
            DataPath = DataDirectory,
            Prefs = Prefs,
            WrapHttp = http => new RecordingWebClient(http),
            WrapDesktop = desktop => Native = new ScriptedNativeHost(desktop),
            Start = false,
        }.OnServer(server.TestServer));
    }

    public EngineHost Host => _game.Engine;

    public FilePreferenceStore Prefs { get; }

    public ScriptedNativeHost Native { get; private set; } = null!;

    public string DataDirectory { get; }

    public RecordingWebClient Web => _game.Web as RecordingWebClient ?? throw new InvalidOperationException("the web client was not made");
    public string ActiveScene => Host.Runtime.Scenes.ActiveScene.name;

    public bool OnMapScene => MapScenes.IndexOf(ActiveScene) > 0;

    /// <summary>Game time of the boot screen's first frame, once it has opened.</summary>
    public double? BootScreenOpenedAt { get; private set; }

    public LoadingScene? BootScreen => Host.Find("LoadingCanvas")?.GetComponent<LoadingScene>();

    /// <summary>The sentence of a stopped boot, or null.</summary>
    public string? HaltMessage => BootScreen?.HaltMessage;

    /// <summary>The text of the alert on top, or null when none is open.</summary>
    public string? AlertText => Host.Find("AlertDialog Variant") is not null ? Host.Label("TextContent") : null;

    /// <summary>Starts the game: the first scene, then the boot screen.</summary>
    public PlayerSession Start()
    {
        Step("open the game", () => GameBootstrap.LoadFirstScene(Host.Runtime));
        Until("the boot screen opens", () => ActiveScene == LoadingSceneBuilder.SceneName, maxSeconds: 10 / 60d);
        BootScreenOpenedAt = Host.Runtime.Time;
        return this;
    }

    public void Step(string description, Action action) => Host.Step(description, action);

    public void Until(string what, Func<bool> condition, double maxSeconds = EngineHost.DefaultWaitSeconds) => Host.Until(what, condition, maxSeconds, realSecondsLimit: 30);

    /// <summary>Plays on until the map scene is open.</summary>
    public void UntilMapScene()
    {
        Until("the map scene opens", () => OnMapScene);

        // One more frame, so the new scene's components have started.
        Host.RunFrame();
    }

    public void UntilHalted() => Until("the boot stops with a message", () => HaltMessage is not null);

    public string UntilAlert()
    {
        Until("an alert opens", () => AlertText is not null);

        // Let the alert finish popping in before anyone presses it.
        Host.RunSeconds(0.5);
        return AlertText!;
    }

    /// <summary>Presses a button by its object name, through the pointer, as the player would.</summary>
    public void Press(string buttonName) => Step("press " + buttonName, () => Host.Click(buttonName));

    /// <summary>Presses a button that shares its name with others, through the pointer at its centre.</summary>
    public void Press(Button button) => Step("press " + button.name, () => Host.ClickAt(button.rectTransform!.GetWorldRect().center));

    public void RunSeconds(double seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Prefs.Save();
        _game.Dispose();
    }
}
