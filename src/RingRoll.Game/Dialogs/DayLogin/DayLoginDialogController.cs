using RingRoll.Engine;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.DayLogin;

/// <summary>
/// The seven-day check-in: one check-in a day, confirmed by the server, then paid through the plain reward
/// dialog. The coins are credited locally when the player takes them; no step is reported.
/// </summary>
public sealed class DayLoginDialogController : Component
{
    public const string Template = "Prefabs/UI/DayLoginDialog Variant";

    /// <summary>Shown when the server refuses the check-in (already taken today, say).</summary>
    public const string RetryTip = "Please try again later!";

    /// <summary>The coins of each day, day 1 first.</summary>
    public static readonly long[] DayRewardsConfig = [10000, 200000, 400000, 600000, 800000, 1000000, 1200000];

    public GameObject buttonCheckIn = null!;
    public GameObject buttonChecked = null!;

    private DialogBaseController m_DialogBaseController = null!;

    /// <summary>The coins paid for the given check-in day (counted from 1); 0 beyond the seventh day.</summary>
    public static long RewardOfDay(int day) => day >= 1 && day <= DayRewardsConfig.Length ? DayRewardsConfig[day - 1] : 0;

    public void OnButtonCheckInClick() => ServerManager.Instance.Sign(OnSignReply);

    public void OnButtonCheckedClick() => m_DialogBaseController.CloseSelf();

    public void OnButtonCloseClick() => m_DialogBaseController.CloseSelf();

    protected override void Awake() => m_DialogBaseController = GetComponent<DialogBaseController>()!;

    protected override void Start()
    {
        var canSign = DataManager.Instance.baseGameData.cansign;
        buttonCheckIn.SetActive(canSign);
        buttonChecked.SetActive(!buttonCheckIn.activeSelf);
    }

    private void OnSignReply(Dictionary<string, object?> reply, bool ok)
    {
        if (!ok)
        {
            // A request that never got an answer changes nothing; the player may press again.
            return;
        }

        if (!ReplyValue.IsCodeZero(reply))
        {
            // A refused check-in (one was already taken today) pays nothing: paying here would credit the
            // day's coins again locally although the server kept its balance.
            ViewManager.Instance?.ShowTips(RetryTip);
            return;
        }

        var info = DataManager.Instance.baseGameData;
        info.OnSignSuccess();
        CheckInReward.Show(RewardOfDay(info.hassignday));
        if (this)
        {
            m_DialogBaseController.CloseSelf();
        }
    }
}
