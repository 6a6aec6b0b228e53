using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs.DayLogin;

/// <summary>Pays a confirmed check-in through the plain reward dialog, without cell data: no step is reported.</summary>
internal static class CheckInReward
{
    public static void Show(long coins)
    {
        var dialog = Common.CreateFromTemplate(RewardsDialogController.Template);
        if (dialog?.GetComponent<RewardsBaseController>() is not { } rewards)
        {
            return;
        }

        rewards.brickCellData = null;
        rewards.isOnceMore = false;
        rewards.Init(GameResourceType.CHIPS, coins);
    }
}
