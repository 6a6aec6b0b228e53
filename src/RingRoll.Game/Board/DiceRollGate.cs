using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Board;

/// <summary>
/// What a tap on the die button does: roll only when the board allows it and one die is paid. A map whose
/// queue of results is used up (or holds a result no die shows) is refused before a die is paid: the
/// player is told, and the map is asked for again so play can go on.
/// </summary>
public static class DiceRollGate
{
    public const string MapReloadTip = "Loading the next rolls of this map, try again in a moment.";

    private static bool s_reloading;

    /// <summary>The die button's tap: true when a roll started.</summary>
    public static bool TryRoll()
    {
        var game = GameManager.Instance;
        if (game is null || !game.IsCanRollDice() || RefuseExhaustedRoll())
        {
            return false;
        }

        if (!DataManager.Instance.baseGameData.CostDiceCount(1))
        {
            return false;
        }

        game.RollDice();
        return true;
    }

    /// <summary>
    /// True when the next result cannot be rolled: the tip is shown and the map reloaded (once at a time),
    /// and no die may be paid for this tap.
    /// </summary>
    public static bool RefuseExhaustedRoll()
    {
        var next = DataManager.Instance.GetNextPlayerStepsCounts();
        if (next is >= 1 and <= 6)
        {
            return false;
        }

        ViewManager.Instance?.ShowTips(MapReloadTip);
        if (!s_reloading)
        {
            s_reloading = true;
            ServerManager.Instance.GetNextMapData((reply, ok) =>
            {
                s_reloading = false;
                if (ok && ReplyValue.IsCodeZero(reply) && DataManager.Instance.SetOneGameData(reply))
                {
                    GameManager.Instance?.InitGame();
                }
            });
        }

        return true;
    }

    /// <summary>Forgets a reload of an earlier game in this process (tests start many).</summary>
    internal static void ResetState() => s_reloading = false;
}
