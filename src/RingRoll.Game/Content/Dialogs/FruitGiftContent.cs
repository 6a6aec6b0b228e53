using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Dialogs.Fruit;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>The fruit and gift-card windows and the textures they load.</summary>
public static class FruitGiftContent
{
    public static void Register(ResourceRegistry registry)
    {
        // Textures first: the templates look some of them up as they are built.
        FruitTextures.Register(registry);
        GiftCardTextures.Register(registry);
        registry.Register(FruitCell.ChipsIcon, PaintedArt.Once("currency/coin", FruitCell.ChipsIcon, CurrencyIcons.Size, CurrencyIcons.Size, () => CurrencyIcons.Coin(FruitCell.ChipsIcon)));
        registry.Register(FruitCell.MoneyIcon, PaintedArt.Once("currency/dollar", FruitCell.MoneyIcon, CurrencyIcons.Size, CurrencyIcons.Size, () => CurrencyIcons.Dollar(FruitCell.MoneyIcon)));

        FruitRewardsDialogTemplate.Register(registry);
        FruitMainDialogTemplate.Register(registry);
        GiftCardGetDialogTemplate.Register(registry);
        GiftCardMainDialogTemplate.Register(registry);
    }
}
