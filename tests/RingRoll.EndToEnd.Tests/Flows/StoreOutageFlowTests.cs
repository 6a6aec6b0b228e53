using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game.Board;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>
/// The server's database going away under the game: every report the game sends (an ordinary step, the step
/// onto cell 28, the plane's step and the flight) is held by the server through an outage of its own and answered
/// once the database is back, so the game plays on without an alert and nothing is paid twice.
/// </summary>
public sealed class StoreOutageFlowTests
{
    /// <summary>
    /// Seed sequence whose first map stops only on a fruit, a gift card and dollar cells before its plane: a new
    /// player reaches that airport with the coins of the steps alone, short of the first scene's fare, and so
    /// plays the map on to cell 28. Left to chance, a coin cell before the plane pays the fare, and every flight
    /// after it pays the next, so the end of a map may never come within the taps.
    /// </summary>
    private const long ShortOfTheFareFirst = 14;

    [Fact]
    public async Task The_game_plays_on_through_an_outage_at_every_step_the_end_of_a_map_and_the_flight()
    {
        await using var server = await GameServerFixture.StartAsync(o => o.MapSeedSequence = ShortOfTheFareFirst);

        // A new player, who cannot pay a plane's fare yet, plays a map to its end; then, with coins enough, a flight.
        var (flights, mapsEnded) = Play(server, enough: (_, ended) => ended >= 1);
        if (flights == 0)
        {
            await server.GiveEveryoneChipsAsync(1_000_000);
            (flights, _) = Play(server, enough: (flown, _) => flown >= 1);
        }

        Assert.True(flights >= 1 && mapsEnded >= 1, $"{flights} flights, {mapsEnded} maps ended");
    }

    /// <summary>Taps the die with the database away under every report until enough has happened; counts flights and maps ended.</summary>
    private static (int Flights, int MapsEnded) Play(GameServerFixture server, Func<int, int, bool> enough)
    {
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        var store = server.Faults.Store;
        store.ComeBackAfter = 2;
        store.Unreachable = true;
        var (flights, mapsEnded, lastScene, reports, refusedBefore) = (0, 0, game.ActiveScene, 0, store.Refused);

        for (var tap = 0; tap < 40 && !enough(flights, mapsEnded); tap++)
        {
            game.UntilAnswering("a roll can start", () => Board is { } b && b.IsCanRollDice() && b.playerComponent!.status == 0 && !b.GetNewGameStatus() && DialogBaseController.Top is null && game.Host.Find("ButtonDice") is not null, maxSeconds: 1_600);

            // A plane's flight (the airport, the flight, the slot machine) ends on the next map's scene.
            if (game.ActiveScene != lastScene)
            {
                flights++;
                lastScene = game.ActiveScene;
                game.UntilMapScene();
                continue;
            }

            var (seed, step) = (DataManager.Instance.oneGameData.mapseed, DataManager.Instance.GetPlayerCurrentSteps());
            var steps = game.Web.Count(MainScreenPlay.StepPath);
            game.Press("ButtonDice");
            game.UntilAnswering(
                "the roll is over",
                () => game.ActiveScene != lastScene || DataManager.Instance.oneGameData.mapseed != seed
                    || (Board is { } b && b.playerComponent!.status == 0 && DataManager.Instance.GetPlayerCurrentSteps() > step && game.Web.Count(MainScreenPlay.StepPath) > steps && b.IsCanRollDice()),
                maxSeconds: 1_600);
            game.UntilAnswering("every step is acknowledged", () => TemporaryStepData.GetTemporaryStepData().Count == 0 && DialogBaseController.Top is null, maxSeconds: 1_600);
            if (game.ActiveScene == lastScene && DataManager.Instance.oneGameData.mapseed != seed)
            {
                mapsEnded++;
            }

            Assert.Null(game.AlertText);
            Assert.False(game.Host.App.QuitRequested);
        }

        game.UntilAnswering("the last flight has landed", () => game.OnMapScene && DialogBaseController.Top is null, maxSeconds: 1_600);
        if (game.ActiveScene != lastScene)
        {
            flights++;
        }

        // Every report was held through two refused commits, and what the game shows is what the database keeps.
        reports = game.Web.Count(MainScreenPlay.StepPath) + game.Web.Count(MainScreenPlay.FlyPath);
        Assert.True(store.Refused - refusedBefore >= 2 * reports, $"{store.Refused - refusedBefore} commits refused for {reports} reports");
        store.Unreachable = false;
        Assert.Equal(server.StoredChips(), DataManager.Instance.GetPlayerChips());
        return (flights, mapsEnded);
    }

    private static GameManager? Board => GameManager.Instance;
}
