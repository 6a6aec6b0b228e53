using RingRoll.Game.Boot;
using RingRoll.Game.Net;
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
            Game.Until("the map opens", () => MapScenes.IndexOf(Game.ActiveScene) > 0, maxFrames: 200_000);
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
    public void UntilAnswered(string what, Func<bool> condition) => Game.Until(what, condition, maxFrames: 200_000);

    public void Dispose() => Game.Dispose();
}
