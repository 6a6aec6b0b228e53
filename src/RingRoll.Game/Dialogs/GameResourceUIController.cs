using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs;

/// <summary>
/// The balance widget: the player's dollars with two decimals and coins in the short form. A change counts up
/// (or down) from the old figure to the new one while the reward pieces fly in, and ends exactly on the player's
/// figure; a figure that changes again mid-count (a step reply) is counted to from where the label stands.
/// </summary>
public sealed class GameResourceUIController : Component
{
    /// <summary>How long a count lasts: until the last piece of a fly-in has landed.</summary>
    public const float CountSeconds = IMainScreen.FlyStartDelay + IMainScreen.FlySeconds;

    public Text? textMoney;

    public Text? textChips;

    // Dollars count in cents: the label shows two decimals, so a cent is the smallest step it can show.
    private readonly CountingFigure m_Money = new(cents => (cents / 100d).ToString("F2", CultureInfo.InvariantCulture));
    private readonly CountingFigure m_Chips = new(GameUtils.FormatNumberKMB);

    private float m_TargetMoney = float.NaN;
    private bool m_Started;

    /// <summary>True while either label is on its way to the player's figure.</summary>
    public bool IsCounting => m_Chips.Counting || m_Money.Counting;

    // Start, not Awake: the template wires the labels after adding the widget, and Start still comes before
    // the screen is first drawn.
    protected override void Start() => Refresh(0f);

    protected override void Update() => Refresh(Time.deltaTime);

    private static long Cents(float money) => (long)Math.Round(money * 100d);

    private static void Show(Text? label, CountingFigure figure)
    {
        if (label is not null)
        {
            label.text = figure.Label();
        }
    }

    private void Refresh(float seconds)
    {
        if (DataManager.Instance is not { } data)
        {
            return;
        }

        var chips = data.GetPlayerChips();
        var money = data.GetPlayerMoney();
        if (!m_Started)
        {
            // The first figures a screen shows are shown as they are, not counted to from nothing.
            m_Started = true;
            m_Chips.ShowAt(chips);
            m_Money.ShowAt(Cents(money));
            m_TargetMoney = money;
            ShowExact(textChips, GameUtils.FormatNumberKMB(chips));
            ShowExact(textMoney, money.ToString("F2", CultureInfo.InvariantCulture));
            return;
        }

        m_Chips.CountTo(chips);
        if (!money.Equals(m_TargetMoney))
        {
            m_TargetMoney = money;
            m_Money.CountTo(Cents(money));
        }

        if (m_Chips.Advance(seconds, CountSeconds))
        {
            Show(textChips, m_Chips);
        }

        if (m_Money.Advance(seconds, CountSeconds))
        {
            // The last step shows the player's own figure as it formats, not the cents counted to.
            if (m_Money.Counting)
            {
                Show(textMoney, m_Money);
            }
            else
            {
                ShowExact(textMoney, money.ToString("F2", CultureInfo.InvariantCulture));
            }
        }
    }

    private static void ShowExact(Text? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
