using System.Globalization;
using RingRoll.Engine.Resources;
using RingRoll.Engine.UI;

namespace RingRoll.Game.Dialogs.GiftCard;

/// <summary>What a card looks like: its background by kind (the list and the landing dialog differ) and its price.</summary>
public static class GiftCardLook
{
    public const string Blue = "Textures/UI/GiftCard/gift_card_cell_blue";
    public const string Green = "Textures/UI/GiftCard/gift_card_cell_green";
    public const string Orange = "Textures/UI/GiftCard/gift_card_cell_orange";

    /// <summary>The background of a card of this kind in the list; null leaves it as it is.</summary>
    public static string? RowBackground(int type) => type switch
    {
        1 => Blue,
        2 => Green,
        3 => Orange,
        _ => null,
    };

    /// <summary>The background of a card of this kind in the dialog shown when it is won.</summary>
    public static string? LandingBackground(int type) => type switch
    {
        1 => Green,
        2 => Blue,
        3 => Orange,
        _ => null,
    };

    /// <summary>"$" and the price as its shortest form (5 is $5, 0.5 is $0.5).</summary>
    public static string Price(float price) => "$" + price.ToString(CultureInfo.InvariantCulture);

    public static void Paint(Image image, string? path)
    {
        if (path is not null && Resources.Load<Sprite>(path) is { } sprite)
        {
            image.sprite = sprite;
        }
    }
}
