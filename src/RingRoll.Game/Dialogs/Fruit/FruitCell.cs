using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Dialogs.Fruit;

/// <summary>One fruit's panel in the fruit dialog: how many are held and needed, the reward, the exchange.</summary>
public sealed class FruitCell : Component
{
    public const string MoneyIcon = "Textures/UI/Common/icon_money2";
    public const string ChipsIcon = "Textures/UI/Common/icon_chips2";
    public const string RefusedTips = "Please try again later!";

    public Text current_counts = null!;
    public Text need_counts = null!;
    public Text reward_counts = null!;
    public Image reward_type = null!;
    public Button reward_get = null!;
    public FruitType fruitType = FruitType.Apple;

    /// <summary>How many of the fruit the set still lacks (0 when it can be exchanged).</summary>
    public int missingCounts;

    /// <summary>The press area over the exchange button that answers while the set is short; out of the way once full.</summary>
    public GameObject? reward_get_hint;

    public void UpdateData(FruitBaseData data)
    {
        fruitType = data.type;
        current_counts.text = data.current_counts.ToString(CultureInfo.InvariantCulture) + "/";
        need_counts.text = data.need_counts.ToString(CultureInfo.InvariantCulture);
        switch (data.reward_type)
        {
            case 2:
                reward_counts.text = data.reward_counts.ToString(CultureInfo.InvariantCulture);
                SetIcon(MoneyIcon);
                break;
            case 1:
                reward_counts.text = GameUtils.FormatNumberKMB(data.reward_counts);
                SetIcon(ChipsIcon);
                break;
        }

        reward_get.interactable = data.current_counts >= data.need_counts;
        missingCounts = Math.Max(0, data.need_counts - data.current_counts);
        reward_get_hint?.SetActive(!reward_get.interactable);
    }

    /// <summary>Exchanges a full set of the fruit <paramref name="order"/> (101 to 109) on the server.</summary>
    public void OnButtonGetRewardClick(int order) =>
        ServerManager.Instance.VideoGetFruitReward(order, OnExchangeReply);

    private void OnExchangeReply(Dictionary<string, object?> reply, bool ok)
    {
        if (!ok)
        {
            return;
        }

        if (!ReplyValue.IsCodeZero(reply))
        {
            ViewManager.Instance?.ShowTips(RefusedTips);
            return;
        }

        var data = DataManager.Instance;
        try
        {
            var payload = ReplyValue.MapMember(reply, "data");
            var balance = ReplyValue.MapMember(payload, "balance");
            var fruits = ReplyValue.ListMember(payload, "fruits");
            // The counts are applied first, and a false there skips the balance; a false from
            // either call leaves the panel as drawn.
            if (!data.UpdateUserFruitCountsByData(fruits) || !data.SetPlayerBalance(balance, 0))
            {
                return;
            }
        }
        catch (ReplyFormatException e)
        {
            Debug.LogWarning("fruit exchange reply unreadable: " + e.Message);
            return;
        }

        // The dialog may have closed while the reply travelled.
        if (this)
        {
            UpdateData(data.GetFruitDataByType(fruitType));
        }
    }

    private void SetIcon(string path)
    {
        // A sprite that cannot be loaded keeps the image already shown.
        if (Resources.Load<Sprite>(path) is { } sprite)
        {
            reward_type.sprite = sprite;
        }
    }
}
