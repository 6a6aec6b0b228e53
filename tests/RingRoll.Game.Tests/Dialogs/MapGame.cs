using System.Diagnostics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Net;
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

    /// <summary>
    /// Plays on through the game's own buttons until the condition holds: rolls the die, spins the slot machine
    /// and leaves its once-more offer, takes every reward, fruit and gift card as it stands and closes the stand-ins. It never acts on
    /// the airport, which the caller handles.
    /// </summary>
    public void PlayUntil(string what, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
            {
                throw new TimeoutException("never happened: " + what);
            }

            Act();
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

    private void Act()
    {
        if (Game.Find("RewardedVideoOverlay") is not null)
        {
            return;
        }

        if (Top is { } top)
        {
            var root = top.transform;
            _ = top.gameObject.name switch
            {
                "SlotsDialog Variant" => Press(root, "ButtonSpin") || Press(root, "ButtonExit"),
                "RewardsMultipleDialog Variant" or "FruitRewardsDialog Variant" => Press(root, "ButtonExit"),
                "GiftCardGetDialog Variant" => Press(root, "ExitBtn"),
                "RateGuideDialog Variant" => Press(root, "ButtonLater"),
                "AirportDialog Variant" or "LoadingDialog Variant" => false,
                _ => Press(root, "ButtonGet") || Press(root, "ButtonClose") || Press(root, "ButtonCenter"),
            };
            return;
        }

        if (GameManager.Instance is { } board && Main is { } main && main.gameObject.activeInHierarchy
            && board.IsCanRollDice() && board.playerComponent is { status: 0 } && !board.GetNewGameStatus()
            && Game.Data.baseGameData.GetDiceCount() > 0)
        {
            Press(main.transform, "ButtonDice");
        }
    }
}
