using System.Diagnostics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Automation;
using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Automation;
using RingRoll.Game.UI.Overlays;
using RingRoll.Host;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// A game booted against the real server up to its map scene, with the desktop native host (videos of 2 s)
/// and every request the game sends noted by its path.
/// </summary>
internal sealed class MapGame : IDisposable
{
    public const float VideoSeconds = 2f;

    private readonly List<string> _requests = new();

    public MapGame()
    {
        Game = new GameTestHost(new GameTestHostOptions
        {
            Network = GameTestNetwork.RealServer,
            Native = GameTestNative.Desktop,
            Desktop = new DesktopHostOptions { VideoSeconds = VideoSeconds },

            // The server checks request times against its own clock; the game's starts at the server's now.
            OnEngineCreated = game => game.Clock.StartUnixMilliseconds = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(),
        });
        try
        {
            // Replies arrive in real time while the manual clock races, hence the many frames.
            Game.Until("the map opens", () => MapScenes.IndexOf(Game.ActiveScene) > 0, maxSeconds: 3400);
            Game.RunFrames(2);
            ServerManager.RequestObserver = request => _requests.Add(new Uri(request.url).AbsolutePath);
        }
        catch
        {
            Game.Dispose();
            throw;
        }
    }

    public GameTestHost Game { get; }

    public int Sent(string path) => _requests.Count(p => p == path);

    /// <summary>Plays on until the server has answered everything sent so far (real time passes for the replies).</summary>
    public void UntilAnswered(string what, Func<bool> condition) => Game.Until(what, condition, maxSeconds: 3400);

    public MainUIController? Main => ViewManager.Instance?.mainUIController as MainUIController;

    /// <summary>The window on top, or null.</summary>
    public static DialogBaseController? Top => DialogBaseController.Top;

    public void Dispose() => Game.Dispose();

    private static AutoplayOptions Plain => new()
    {
        WatchesVideos = false,
        TakesBonuses = false,
        LeftAlone = new HashSet<string> { AutoplayWindows.Airport },

        // Replies come in real time while the test's clock races: how long to wait is the test's own guard.
        StuckSeconds = double.PositiveInfinity,
    };

    /// <summary>
    /// Plays on through the game's own buttons until the condition holds, as the game's self-playing player
    /// with its plain choices: rolls the die, spins the slot machine and leaves its once-more offer, takes every
    /// reward, fruit and gift card as it stands and closes the rest. It never acts on the airport, which the
    /// caller handles, and takes no check-in, gift card list or video of its own. A window the player does
    /// not know fails the test, named.
    /// </summary>
    public void PlayUntil(string what, Func<bool> done)
    {
        using var player = new AutoplayPlayer(Game.Runtime, new ScriptedPointer(Game.Engine.Input), Plain);
        var clock = Stopwatch.StartNew();

        // A tap under way is finished first, so the caller's own next click starts from a lifted pointer.
        while (!done() || player.Pressing)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("never happened: " + what);
            }

            if (player.AfterFrame() == AutoplayOutcome.Stuck)
            {
                throw new InvalidOperationException($"autoplay stuck before {what}: {player.StuckReason}");
            }

            Game.RunFrames(1);
        }
    }

    /// <summary>Presses a button of a window if it is shown and can be pressed.</summary>
    public bool Press(Transform root, string name)
    {
        var t = root.name == name ? root : root.FindDeep(name);
        if (t?.gameObject is not { activeInHierarchy: true } go || go.GetComponent<Button>() is not { } button || !button.IsInteractableInHierarchy())
        {
            return false;
        }

        Game.Step("press " + name, () => Game.Engine.ClickAt(((RectTransform)t).GetWorldRect().center));
        return true;
    }
}
