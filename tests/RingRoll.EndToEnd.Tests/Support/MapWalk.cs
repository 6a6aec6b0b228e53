using RingRoll.Game.Model;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>The piece's move without the board: the next die result of the map, as the last hop leaves it.</summary>
public static class MapWalk
{
    /// <summary>Moves the piece by the map's next result, counts the step, and returns the cell it lands on (numbered, as the landing does).</summary>
    public static OneGameBrickCellData LandNext()
    {
        var data = DataManager.Instance;
        var roll = data.GetNextPlayerStepsCounts();
        Assert.True(roll > 0, "the map has no roll left");
        data.SetPlayerCurrentPosition(data.GetPlayerCurrentPosition() + roll);
        data.SetPlayerCurrentSteps();
        var cell = data.GetAllMapData()[data.GetPlayerCurrentPosition() - 1];
        cell.index = data.GetPlayerCurrentPosition();
        return cell;
    }
}
