/*
 * Plays the board by pressing the die button in a simulated game session and checks where the
 * piece, the map and the icons end up against a running server. Each test starts a server, then a
 * session, and waits for the map scene before it touches the board. A roll goes through three
 * waits: the board is ready, the piece has stopped, and the stored steps are acknowledged. The
 * board and the player's data come from static instances, so they are read again after a map
 * change.
 */
using RingRoll.EndToEnd.Tests.Support;
using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.EndToEnd.Tests.Flows;

/// <summary>Rolling on the board against the real server, each landing's window taken the plain way.</summary>
public sealed class BoardFlowTests
{
    private const string StepPath = "/api/map/next";

    [Fact]
    public async Task Twenty_taps_of_the_die_button_never_leave_the_board_stuck()
    {
        await using var server = await GameServerFixture.StartAsync();
        // This short session exists to open the account: chips are given to the accounts the
        // server has, so one must exist before the next call. It is disposed before the session
        // under test starts.
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
        }

        // Coins enough to take every plane met on the way.
        await server.GiveEveryoneChipsAsync(1_000_000);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        var flights = 0;
        // Compared at the start of each tap to notice a scene change that came after the previous
        // tap's checks.
        var lastScene = game.ActiveScene;

        // Twenty taps at least, and on until the plane has flown: the plane stands on cell 22 at the latest and
        // every tap moves the piece, so a new player reaches it within 22 taps whatever the map's die results.
        for (var tap = 0; tap < 20 || (flights == 0 && tap < 30); tap++)
        {
            // The piece must be at rest, no dialog may be on top and the button must exist, or the
            // press would meet a board that is still busy. The pattern also covers the moment when
            // there is no board.
            game.UntilAnswering("a roll can start", () => Board is { } b && b.IsCanRollDice() && b.playerComponent!.status == 0 && !b.GetNewGameStatus() && DialogBaseController.Top is null && game.Host.Find("ButtonDice") is not null);

            // A plane's flight (the airport, the flight, the slot machine) ends on the next map's scene.
            if (game.ActiveScene != lastScene)
            {
                flights++;
                lastScene = game.ActiveScene;
            }

            // These values are taken before the press, because the waits and assertions below
            // compare against them.
            var steps = game.Web.Count(StepPath);
            var scene = game.ActiveScene;
            var step = DataManager.Instance.GetPlayerCurrentSteps();
            var position = DataManager.Instance.GetPlayerCurrentPosition();
            var seed = DataManager.Instance.oneGameData.mapseed;
            game.Press("ButtonDice");
            // Three endings count: another scene opened; the piece rests with a higher step count,
            // a new step request and rolling allowed again; or the piece stands on cell 28, where
            // the next map is due and rolling need not come back.
            game.UntilAnswering(
                "the roll is over",
                () => game.ActiveScene != scene || (Board is { } b && b.playerComponent!.status == 0 && DataManager.Instance.GetPlayerCurrentSteps() > step && game.Web.Count(StepPath) > steps && b.IsCanRollDice()) || Board?.playerComponent?.brickIndex == 28,
                maxSeconds: 50);
            game.UntilAnswering("every step is acknowledged", () => TemporaryStepData.GetTemporaryStepData().Count == 0 && DialogBaseController.Top is null);
            if (game.ActiveScene != scene)
            {
                // A flight opens the scene that the table gives the new map.
                flights++;
                game.UntilMapScene();
                // Updating this here keeps the check at the top of the next tap from counting the
                // same flight twice.
                lastScene = game.ActiveScene;
                var map = DataManager.Instance.oneGameData;
                // A non-zero newSceneIndex takes precedence over sceneIndex when the scene's name
                // is worked out.
                Assert.Equal(MapScenes.NameOf(map.newSceneIndex != 0 ? map.newSceneIndex : map.sceneIndex), game.ActiveScene);
            }

            game.Host.RunFrames(2);

            // Every tap moved the piece on, or carried it to a new map.
            var board = Board!;
            // A new map may put the piece on the same cell number as before, so a changed map seed
            // also counts as movement.
            Assert.True(DataManager.Instance.GetPlayerCurrentPosition() != position || DataManager.Instance.oneGameData.mapseed != seed, $"tap {tap} did not move the piece");
            Assert.Equal(DataManager.Instance.GetPlayerCurrentPosition(), board.playerComponent!.brickIndex);
            Assert.Null(game.AlertText);
        }

        Assert.True(flights >= 1);
    }

    /// <summary>
    /// The same scene is used before and after the rebuild, so the scene name cannot show that the
    /// map changed. The map seed is what tells the two apart.
    /// </summary>
    [Fact]
    public async Task The_last_map_played_to_cell_28_is_rebuilt_with_every_old_icon_gone()
    {
        await using var server = await GameServerFixture.StartAsync();
        using (var first = new PlayerSession(server).Start())
        {
            first.UntilMapScene();
        }

        await server.MoveEveryoneToSceneAsync(10);
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();
        Assert.Equal(MapScenes.NameOf(10), game.ActiveScene);

        var seed = DataManager.Instance.oneGameData.mapseed;
        // The objects themselves are kept, not their names, so that after the rebuild each old
        // icon can be asked whether it was destroyed.
        var icons = Board!.reward!.GetComponentsInChildren<IconFloat>().Select(i => i.gameObject).ToList();
        // 28 taps are enough if each moves the piece at least one cell; the bound ends the loop if
        // the map never changes.
        for (var tap = 0; tap < 28 && DataManager.Instance.oneGameData.mapseed == seed; tap++)
        {
            // The next map can arrive during this wait, so a new seed ends it too, and the loop is
            // left before the die is pressed on the new map.
            game.UntilAnswering("a roll can start", () => (Board!.IsCanRollDice() && Board.playerComponent!.status == 0 && DialogBaseController.Top is null) || DataManager.Instance.oneGameData.mapseed != seed);
            if (DataManager.Instance.oneGameData.mapseed != seed)
            {
                break;
            }

            game.Press("ButtonDice");
            game.Until("the piece has stopped", () => Board!.playerComponent!.status == 0 && !Board.IsInvoking());
            game.UntilAnswering("the step is acknowledged", () => TemporaryStepData.GetTemporaryStepData().Count == 0 && DialogBaseController.Top is null);
        }

        game.UntilAnswering("the next map arrives", () => DataManager.Instance.oneGameData.mapseed != seed);
        game.Host.RunFrames(2);

        Assert.Equal(MapScenes.NameOf(10), game.ActiveScene);
        Assert.All(icons, icon => Assert.True(icon.IsDestroyed));
        Assert.Equal(DataManager.Instance.GetPlayerCurrentPosition(), Board!.playerComponent!.brickIndex);
        Assert.True(Board.IsCanRollDice());
        Assert.All(Board.reward!.GetComponentsInChildren<IconFloat>(), i => Assert.False(i.gameObject.IsDestroyed));
    }

    [Fact]
    public async Task A_landing_removes_only_its_icon_and_the_start_cell_and_cell_28_show_none()
    {
        await using var server = await GameServerFixture.StartAsync();
        using var game = new PlayerSession(server).Start();
        game.UntilMapScene();

        var data = DataManager.Instance;
        var reward = Board!.reward!.transform;
        var start = data.GetPlayerStartPosition();
        // Icon names end in the two-digit cell number. Start cell 1 is looked for as "01"; a bare
        // "1" would also match cells 11 and 21.
        Assert.DoesNotContain(Names(reward), n => n.EndsWith("28", StringComparison.Ordinal) || n.EndsWith(start.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));

        // The roll is known before the press, so the landing cell can be worked out: from cell 1
        // with a roll of 4, the piece must stop on cell 5.
        var roll = data.GetNextPlayerStepsCounts();
        var from = data.GetPlayerCurrentPosition();
        var before = Names(reward);
        var steps = game.Web.Count(StepPath);
        game.Press("ButtonDice");
        game.Until("the piece has landed", () => Board!.playerComponent!.brickIndex == from + roll && Board.playerComponent.status == 0);
        game.Host.RunFrames(3);

        var landed = (from + roll).ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
        // The sequences are compared in order, so the other icons must all remain, in the same
        // order, with just the landed cell's icon missing.
        Assert.Equal(before.Where(n => !n.EndsWith(landed, StringComparison.Ordinal)), Names(reward));
        game.UntilAnswering("the step is reported", () => game.Web.Count(StepPath) == steps + 1 && TemporaryStepData.GetTemporaryStepData().Count == 0);
        Assert.Equal(from + roll, data.GetPlayerCurrentPosition());
        Assert.Equal(BoardSceneBuilder.CellPosition(from + roll).X, Board!.playerComponent!.transform.position.X, 2);
    }

    private static GameManager? Board => GameManager.Instance;

    /// <summary>
    /// Lists the direct children in their order, which the landing test relies on when it compares
    /// before and after.
    /// </summary>
    private static List<string> Names(RingRoll.Engine.Transform holder)
    {
        var names = new List<string>();
        for (var i = 0; i < holder.childCount; i++)
        {
            names.Add(holder.GetChild(i).name);
        }

        return names;
    }
}
