/*
 * Sets the player's chips just around the flyNext cost from the server's map, opens the airport
 * dialog, and checks which of its two buttons stands, the cost label, and that the button closes
 * the dialog.
 */
using RingRoll.Game.Dialogs.Airport;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>The airport of a plane cell against the real server's map: the coins the flight needs decide the buttons.</summary>
public sealed class AirportDialogTests : IDisposable
{
    private readonly MapGame _map = new();

    private GameTestHost Game => _map.Game;

    public void Dispose() => _map.Dispose();

    /// <summary>
    /// The spare coins are added to the cost: exactly enough (0) still flies, one short (-1) leaves
    /// only ButtonGotIt.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void The_go_button_stands_exactly_when_the_player_has_the_coins_the_flight_needs(int spare, bool canFly)
    {
        var required = Game.Data.oneGameData.flyNext;
        Assert.True(required > 0, "the server's map names the coins a flight needs");
        Game.Data.userInfo.balanceDic["chips"] = (long)required + spare;

        Game.Step("the plane step was accepted", () => Common.CreateFromTemplate(AirportDialogController.Template));
        Game.RunSeconds(0.3);

        Assert.Equal(canFly, Game.Find("ButtonGo") is not null);
        Assert.Equal(!canFly, Game.Find("ButtonGotIt") is not null);
        Assert.Equal(GameUtils.FormatNumberKMB(required), Game.Label("TextChipsRequired"));

        Game.Click(canFly ? "ButtonGo" : "ButtonGotIt");
        Game.RunFrames(2);
        Assert.Null(Game.Find("AirportDialog Variant"));
    }
}
