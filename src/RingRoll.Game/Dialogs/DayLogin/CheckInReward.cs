using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs.DayLogin;

/// <summary>Pays a confirmed check-in through the plain reward dialog, without cell data: no step is reported.</summary>
internal static class CheckInReward
{
    public static void Show(long coins) => DataManager.Instance.ChangePlayerChips(coins);
}
