using RingRoll.Game.Board;
using RingRoll.Game.Net;

namespace RingRoll.Game.Model;

/// <summary>Reporting a finished cell.</summary>
public sealed partial class OneGameBrickCellData
{
    /// <summary>
    /// Reports the finished cell and moves the game on: a plane flies to the next map, the last cell ends
    /// the map (the board is rebuilt once the server accepted it), any other cell is an ordinary step.
    /// </summary>
    public void NextStep()
    {
        var server = ServerManager.Instance;
        if (type == BrickType.PLANE)
        {
            server.PostGotoNextScene(null);
        }
        else if (index != LastCellIndex)
        {
            server.PostRunOneStepData(null);
        }
        else
        {
            server.PostRunEndStepData((reply, ok) =>
            {
                if (ok && ReplyValue.IsCodeZero(reply))
                {
                    BoardCallbacks.Current?.InitGame();
                }
            });
        }
    }
}
