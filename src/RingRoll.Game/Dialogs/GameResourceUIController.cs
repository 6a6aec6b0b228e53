using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs;

/// <summary>The balance widget: the player's dollars with two decimals and coins in the short form, kept current every frame.</summary>
public sealed class GameResourceUIController : Component
{
    public Text? textMoney;

    public Text? textChips;

    // The labels are rewritten only when a balance changed, so a still frame makes no new text.
    private float m_ShownMoney = float.NaN;
    private long m_ShownChips = long.MinValue;

    protected override void Awake() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        if (DataManager.Instance is not { } data)
        {
            return;
        }

        if (textMoney is not null)
        {
            var money = data.GetPlayerMoney();
            if (!money.Equals(m_ShownMoney))
            {
                m_ShownMoney = money;
                textMoney.text = money.ToString("F2", CultureInfo.InvariantCulture);
            }
        }

        if (textChips is not null)
        {
            var chips = data.GetPlayerChips();
            if (chips != m_ShownChips)
            {
                m_ShownChips = chips;
                textChips.text = GameUtils.FormatNumberKMB(chips);
            }
        }
    }
}
