using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.TestHost;

/// <summary>
/// A restart is the same device starting the game again: what the phone keeps stays (the local store, the data
/// directory), the game itself is new, and its clock goes on from where it stopped, which a server on the
/// game's clock reads too.
/// </summary>
public class RestartTests
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restart_keeps_the_store_and_the_data_directory_and_goes_on_from_the_clock_a_day_later(bool onServer)
    {
        var options = onServer ? GameTestHostOptions.GameState.OnServer() : GameTestHostOptions.GameState;
        string dataPath;
        using (var game = new GameTestHost(options))
        {
            dataPath = game.DataPath;
            game.Prefs.SetString("probe", "kept");
            File.WriteAllText(Path.Combine(dataPath, "probe.txt"), "kept");
            var engine = game.Engine;
            var data = game.Data;
            var stopped = game.Clock.UnixTimeMilliseconds;

            game.Restart(Day);

            Assert.NotSame(engine, game.Engine);
            Assert.NotSame(data, DataManager.Instance);
            Assert.Equal("kept", game.StoreEntry("probe"));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(game.Engine.App.PersistentDataPath, "probe.txt")));
            Assert.InRange(game.Clock.UnixTimeMilliseconds - stopped - (long)Day.TotalMilliseconds, 0, 1000);
            if (game.Server is { } server)
            {
                Assert.Equal(game.Clock.UnixTimeMilliseconds, server.GameClock!.UnixTimeMilliseconds);
                game.RunSeconds(1);
                Assert.Equal(game.Clock.UnixTimeMilliseconds, server.GameClock.UnixTimeMilliseconds);
            }
        }

        Assert.False(Directory.Exists(dataPath), "the host's own data directory goes away with it");
    }
}
