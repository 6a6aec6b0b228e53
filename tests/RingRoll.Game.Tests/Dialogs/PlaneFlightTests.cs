using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Server.Faults;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// A plane cell played against the real server, through the game's own buttons: the airport, the flight over
/// the map, the slot machine that pays the plane's reward, and the road to the next map.
/// </summary>
public sealed class PlaneFlightTests : IDisposable
{
    /// <summary>
    /// Used both to count the request and to aim the fault at it, so it must match the path the
    /// game really calls.
    /// </summary>
    private const string FlyPath = "/api/map/fly_next_map";

    private readonly MapGame _map = new();

    private GameTestHost Game => _map.Game;

    public void Dispose() => _map.Dispose();

    [Fact]
    public void Go_flies_over_the_map_opens_the_slots_at_one_point_eight_seconds_and_the_claim_opens_the_next_map_with_its_own_board()
    {
        var firstScene = Game.ActiveScene;
        var firstBoard = GameManager.Instance;
        var plane = ToTheAirport();
        Assert.NotNull(Game.Find("ButtonGo"));
        Assert.Null(Game.Find("ButtonGotIt"));

        _map.Press(MapGame.Top!.transform, "ButtonGo");
        Assert.Null(Game.Find("AirportDialog Variant"));
        Assert.False(_map.Main!.gameObject.activeSelf);
        Assert.NotNull(Game.Find("flight_Ani"));
        Game.RunSeconds(1.7);
        Assert.Null(Game.Find("SlotsDialog Variant"));
        Game.RunSeconds(0.15);
        Assert.NotNull(Game.Find("SlotsDialog Variant"));
        Assert.True(_map.Main!.gameObject.activeSelf);
        Game.RunSeconds(0.2);
        Assert.Null(Game.Find("flight_Ani"));

        Game.Click("ButtonSpin");
        Game.RunSeconds(6.6);
        Assert.Null(Game.Find("SlotsDialog Variant"));
        var amount = plane.rewardType == BrickRewardType.CHIP4 ? GameUtils.FormatNumberKMB((long)plane.rewardAmount) : plane.rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(amount, Game.Label("TextCount"));

        var flights = _map.Sent(FlyPath);
        _map.PlayUntil("the next map opens", () => Game.ActiveScene != firstScene && GameManager.Instance is { } b && b != firstBoard);
        Game.RunFrames(3);
        Assert.Equal(flights + 1, _map.Sent(FlyPath));

        var next = Game.Data.oneGameData;
        Assert.Equal(MapScenes.NameOf(next.newSceneIndex != 0 ? next.newSceneIndex : next.sceneIndex), Game.ActiveScene);
        var board = GameManager.Instance!;
        var cells = board.bricks!.GetComponentsInChildren<BrickCell>();
        Assert.Equal(28, cells.Count);
        Assert.All(cells, c => Assert.Same(Game.Data.oneGameBricksList[c.index - 1], c.brickCellData));
        Assert.True(_map.Main!.gameObject.activeInHierarchy);
        Assert.True(board.IsCanRollDice());
    }

    public static TheoryData<FaultKind, bool> FailedFlights => new()
    {
        // how the flight's reply fails, whether the game quits
        { FaultKind.EmptyBody, false },
        { FaultKind.MalformedBody, true },
        { FaultKind.ServerError, true },
    };

    [Theory]
    [MemberData(nameof(FailedFlights))]
    public void A_flight_that_brings_no_map_keeps_the_main_screen_up_and_quits_only_when_it_must(FaultKind fault, bool quits)
    {
        var scene = Game.ActiveScene;
        ToTheAirport();
        _map.Press(MapGame.Top!.transform, "ButtonGo");
        Game.RunSeconds(2);
        Game.Server!.Server.Faults.Set(new FaultRule(FlyPath, fault));

        var flights = _map.Sent(FlyPath);
        _map.PlayUntil("the flight is answered", () => quits ? Game.Engine.App.QuitRequested : _map.Main!.gameObject.activeSelf && MapGame.Top is null);
        Game.RunSeconds(1.5);

        Assert.Equal(scene, Game.ActiveScene);
        Assert.Equal(quits, Game.Engine.App.QuitRequested);
        // The screen came back when the flight ended, before the slot machine: the answer does not hide it again.
        Assert.True(_map.Main!.gameObject.activeSelf);
        Assert.Equal(flights + 1, _map.Sent(FlyPath));
    }

    /// <summary>Plays until the airport opens for the map's plane cell, with the coins to fly.</summary>
    private OneGameBrickCellData ToTheAirport()
    {
        // The day's check-in pays the new player the coins a first flight needs; the step replies bring them.
        var signed = false;
        // Only a successful reply sets signed; after a failed one the wait below runs into its
        // frame limit.
        Game.Step("take the day's check-in", () => Game.ServerManager.Sign((_, ok) => signed = ok));
        _map.UntilAnswered("the check-in is answered", () => signed);
        // PlayUntil never presses anything in the airport, so the window is still open and
        // untouched for the caller.
        _map.PlayUntil("the piece stops on the plane", () => Game.Find("AirportDialog Variant") is not null);
        Game.RunSeconds(0.3);
        var plane = _map.Main!.m_CurrentBrickCellData!;
        Assert.Equal(BrickType.PLANE, plane.type);
        // Confirms the precondition for ButtonGo, and the message gives both numbers if the
        // check-in did not bring enough.
        Assert.True(Game.Data.GetPlayerChips() >= Game.Data.oneGameData.flyNext, $"{Game.Data.GetPlayerChips()} coins, the flight needs {Game.Data.oneGameData.flyNext}");
        return plane;
    }
}
