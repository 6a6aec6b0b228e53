using System.Globalization;
using System.Numerics;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Board;

/// <summary>
/// The dice display: the bar of dice energy with its marker, the count over the maximum, the countdown
/// to the next free die, and the die button or (with no dice left) the video button. Texts are rebuilt
/// only when what they show changes.
/// </summary>
public sealed class DiceCountController : Component
{
    public const string CountFormat = "<color=#1B80FB>{0}</color><color=#000000>/{1}</color>";

    public Image? imageDicePercentBar;

    public RectTransform? imageRabbit;

    public Text? textDiceCount;

    public Text? textNextRollIn;

    public Button? buttonDice;

    public Button? buttonVideoAddRoll;

    private int _shownTotal = int.MinValue;
    private int _shownMax = int.MinValue;
    private long _shownLeft = long.MinValue;

    /// <summary>The bar's fill for a number of dice: capped at full, empty when the maximum is not positive.</summary>
    public static float FillOf(int total, int maxHealth) =>
        maxHealth <= 0 ? 0f : Math.Clamp((float)total / maxHealth, 0f, 1f);

    protected override void Update()
    {
        var data = DataManager.Instance;
        if (data is null)
        {
            return;
        }

        var dice = data.baseGameData;
        var total = dice.GetDiceCount();
        var fill = FillOf(total, dice.maxHealth);
        if (imageDicePercentBar is not null)
        {
            imageDicePercentBar.fillAmount = fill;
            if (imageRabbit is not null)
            {
                var width = imageDicePercentBar.rectTransform!.rect.width;
                imageRabbit.anchoredPosition = new Vector2((fill - 0.5f) * width, imageRabbit.anchoredPosition.Y);
            }
        }

        if (textDiceCount is not null && (total != _shownTotal || dice.maxHealth != _shownMax))
        {
            _shownTotal = total;
            _shownMax = dice.maxHealth;
            textDiceCount.text = string.Format(CultureInfo.InvariantCulture, CountFormat, total, dice.maxHealth);
        }

        var left = dice.GetNextDiceLeftTime();
        if (textNextRollIn is not null)
        {
            var visible = left >= 0;
            if (textNextRollIn.gameObject.activeSelf != visible)
            {
                textNextRollIn.gameObject.SetActive(visible);
            }

            if (visible && left != _shownLeft)
            {
                _shownLeft = left;
                textNextRollIn.text = string.Format(CultureInfo.InvariantCulture, LanguageHelper.GetString("Format1RollIn"), GameUtils.FormatTimeString(left));
            }
        }

        SetShown(buttonDice, total > 0);
        SetShown(buttonVideoAddRoll, total <= 0);
    }

    private static void SetShown(Button? button, bool shown)
    {
        if (button is not null && button.gameObject.activeSelf != shown)
        {
            button.gameObject.SetActive(shown);
        }
    }

}
