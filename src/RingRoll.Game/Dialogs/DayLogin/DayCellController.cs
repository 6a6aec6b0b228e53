using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs.DayLogin;

/// <summary>
/// One day of the check-in: its title and coins, the "received" mark once it was checked in, and today's
/// background on the day the next check-in pays.
/// </summary>
public sealed class DayCellController : Component
{
    /// <summary>1 to 7, set by the layout.</summary>
    public int dayIndex;

    public Text textDay = null!;
    public Text textRewards = null!;
    public Image imageBg0 = null!;
    public Image imageBg1 = null!;
    public GameObject flagReceived = null!;

    protected override void Start()
    {
        textDay.text = string.Format(CultureInfo.InvariantCulture, LanguageHelper.GetString("FormatDay"), dayIndex);
        textRewards.text = GameUtils.FormatNumberKMB(DayLoginDialogController.RewardOfDay(dayIndex));
        if (flagReceived.GetComponentInChildren<Text>(true) is { } received)
        {
            received.text = LanguageHelper.GetString("TextReceived");
        }

        Refresh();
    }

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var info = DataManager.Instance.baseGameData;
        SetShown(flagReceived, info.hassignday >= dayIndex);
        var today = info.cansign && dayIndex == info.hassignday + 1;
        SetShown(imageBg1.gameObject, today);
        SetShown(imageBg0.gameObject, !today);
    }

    private static void SetShown(GameObject target, bool shown)
    {
        if (target.activeSelf != shown)
        {
            target.SetActive(shown);
        }
    }
}
