using RingRoll.Game.Net;
using RingRoll.Game.Seams;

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
            server.PostGotoNextScene(OnFlightEnded);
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

    /// <summary>
    /// The main screen hid for the flight. When the next map is not coming (a refusal, an empty or unreadable
    /// reply, a resend refused in turn), it comes back so the player still has a die to roll. A network
    /// failure is still being resent and an HTTP error quits, so neither brings it back.
    /// </summary>
    private static void OnFlightEnded(Dictionary<string, object?> reply, bool ok)
    {
        if (ok && ReplyValue.IsCodeZero(reply))
        {
            return;
        }

        if (!reply.ContainsKey("code") && reply.GetValueOrDefault("error") is "NetworkError" or "HttpError")
        {
            return;
        }

        BoardCallbacks.Current?.ShowMainScreen();
    }
}
