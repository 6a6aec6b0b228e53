using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Dialogs.Slots;

/// <summary>One cell of a reel: the symbol's background, its coin or dollar icon and its prize text.</summary>
public sealed class SlotCellController : Component
{
    public const string Bg777 = "Textures/UI/Slots/bg_777";
    public const string IconChips3 = "Textures/UI/common/icon_chips3";
    public const string IconMoney3 = "Textures/UI/common/icon_money3";

    /// <summary>The four coin backgrounds and the three dollar backgrounds, chosen by the symbol's id.</summary>
    public static readonly string[] ChipsBackgrounds = ["Textures/UI/Slots/chips_bg1", "Textures/UI/Slots/chips_bg2", "Textures/UI/Slots/chips_bg3", "Textures/UI/Slots/chips_bg4"];
    public static readonly string[] MoneyBackgrounds = ["Textures/UI/Slots/money_bg1", "Textures/UI/Slots/money_bg2", "Textures/UI/Slots/money_bg3"];

    public Image imageBg = null!;
    public Image imageType = null!;
    public Text textValue = null!;

    /// <summary>The symbol shown.</summary>
    public SlotsConfig? config { get; private set; }

    public void Init(SlotsConfig config)
    {
        this.config = config;
        switch (config.type)
        {
            case 0:
                imageType.gameObject.SetActive(false);
                textValue.text = string.Empty;
                imageBg.sprite = Resources.Load<Sprite>(Bg777);
                break;
            case 1:
                imageType.gameObject.SetActive(true);
                imageType.sprite = Resources.Load<Sprite>(IconChips3);
                textValue.text = CoinText(config.amount);
                imageBg.sprite = Resources.Load<Sprite>(ChipsBackgrounds[Modulo(config.id, ChipsBackgrounds.Length)]);
                break;
            case 2:
                imageType.gameObject.SetActive(true);
                imageType.sprite = Resources.Load<Sprite>(IconMoney3);
                textValue.text = config.amount;
                imageBg.sprite = Resources.Load<Sprite>(MoneyBackgrounds[Modulo(config.id, MoneyBackgrounds.Length)]);
                break;
            default:
                imageType.gameObject.SetActive(true);
                break;
        }
    }

    /// <summary>A coin prize in short form (1.5k, 2m); a text that is no whole number is shown as it stands.</summary>
    private static string CoinText(string amount) =>
        long.TryParse(amount, NumberStyles.Integer, CultureInfo.InvariantCulture, out var coins) ? GameUtils.FormatNumberKMB(coins) : amount;

    // A negative id still picks one of the backgrounds.
    private static int Modulo(int id, int count) => ((id % count) + count) % count;
}
