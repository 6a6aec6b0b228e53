using System.Globalization;
using RingRoll.Engine;
using RingRoll.Engine.UI;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Menu;

/// <summary>A balance on the menu's page, following the player's coins or dollars as replies change them.</summary>
public sealed class MenuBalanceLabel : Component
{
    /// <summary>True for the dollar balance, false for the coins.</summary>
    public bool money;

    private Text? _label;

    protected override void Awake() => _label = GetComponent<Text>();

    protected override void Update()
    {
        if (_label is null || DataManager.Instance is not { } game)
        {
            return;
        }

        _label.text = money
            ? "$" + game.GetPlayerMoney().ToString("0.00", CultureInfo.InvariantCulture)
            : GameUtils.FormatNumberKMB(game.GetPlayerChips());
    }
}
