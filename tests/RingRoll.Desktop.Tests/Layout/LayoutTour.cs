using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Game.Board;
using RingRoll.Game.Model;
using RingRoll.Game.Platform;
using RingRoll.Game.UI.Overlays;
using RingRoll.Host;
using RingRoll.Testing;

namespace RingRoll.Desktop.Tests.Layout;

/// <summary>
/// The game booted headless against the reference server, on the real board with the real main screen, the
/// desktop host's own windows included; windows are opened over it one state at a time and put away again.
/// </summary>
internal sealed class LayoutTour : IDisposable
{
    /// <summary>Long enough for every pop-in and fade of a window that has just opened.</summary>
    private const double SettleSeconds = 3.5;

    private readonly long _chips;
    private readonly float _money;

    public LayoutTour()
    {
        Game = new GameTestHost(new GameTestHostOptions
        {
            Network = GameTestNetwork.RealServer,
            Native = GameTestNative.Desktop,

            // The server checks request times against its own clock; the game's starts at the server's now.
            OnEngineCreated = game => game.Clock.StartUnixMilliseconds = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
        });

        // The reference server's phone codes arrive as the desktop's text-message banner, as in the executable.
        if (PlatformServices.Push is DesktopPushClient push)
        {
            Game.Server!.Server.PhoneCodeSent += message => push.DeliverTextMessage("RingRoll", message.Text);
        }

        // Replies arrive in real time while the manual clock races, hence the many frames.
        Game.Until("the map scene and its main screen", () => Main is not null && Game.ActiveScene.StartsWith("Scenes/Scene_", StringComparison.Ordinal), maxSeconds: 3_000);
        Game.RunSeconds(2);
        Baseline = Roots();
        _chips = Data.GetPlayerChips();
        _money = Data.GetPlayerMoney();
    }

    public GameTestHost Game { get; }

    public MainUIController? Main => ViewManager.Instance?.mainUIController as MainUIController;

    public DataManager Data => DataManager.Instance;

    /// <summary>What is on screen with no window open: everything else is put away between states.</summary>
    private HashSet<GameObject> Baseline { get; }

    public void Settle(double seconds = SettleSeconds) => Game.RunSeconds(seconds);

    public GameObject Open(string template) =>
        Engine.Resources.Resources.Instantiate(template) ?? throw new InvalidOperationException($"no template {template}");

    public void Press(string name)
    {
        var button = Game.Find(name)?.GetComponent<Engine.UI.Button>() ?? throw new InvalidOperationException($"no button {name}");
        button.onClick.Invoke();
    }

    public void Fill(string name, string text)
    {
        var field = Game.Find(name)?.GetComponent<Engine.UI.InputField>() ?? throw new InvalidOperationException($"no input {name}");
        field.text = text;
    }

    /// <summary>Puts away every window opened since the tour began and the main screen's own children it added.</summary>
    public void PutAway()
    {
        foreach (var root in Roots())
        {
            if (!Baseline.Contains(root))
            {
                EngineObject.Destroy(root);
            }
        }

        if (Main is { } main)
        {
            foreach (var dialog in main.GetComponentsInChildren<DialogBaseController>())
            {
                EngineObject.Destroy(dialog.gameObject);
            }
        }

        Game.Engine.App.CanOpenUrls = true;
        if (Game.Find("MailAddressSheet") is { } sheet)
        {
            sheet.SetActive(false);
        }

        Data.giftCardList.Clear();
        Data.baseGameData.bind_fb = 0;
        Data.ChangePlayerChips(_chips - Data.GetPlayerChips());
        Data.ChangePlayerMoney(_money - Data.GetPlayerMoney());
        Game.RunFrames(2);
    }

    /// <summary>The templates registered as windows: those whose root carries the dialog base.</summary>
    public IReadOnlyList<string> WindowTemplates()
    {
        var registry = Game.Runtime.Resources;
        var windows = new List<string>();
        foreach (var path in registry.Paths.OrderBy(p => p, StringComparer.Ordinal).ToArray())
        {
            if (registry.Load<GameObjectTemplate>(path) is null)
            {
                continue;
            }

            var probe = Engine.Resources.Resources.Instantiate(path);
            if (probe is null)
            {
                continue;
            }

            if (probe.GetComponent<DialogBaseController>() is not null)
            {
                windows.Add(path);
            }

            EngineObject.Destroy(probe);
        }

        Game.RunFrames(1);
        return windows;
    }

    public void Dispose() => Game.Dispose();

    private HashSet<GameObject> Roots()
    {
        var scenes = Game.Runtime.Scenes;
        return [.. scenes.ActiveScene.RootObjects, .. scenes.Survivors.RootObjects];
    }
}
