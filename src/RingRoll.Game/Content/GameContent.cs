using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Art;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Content.Main;
using RingRoll.Game.Content.Menu;
using RingRoll.Game.Content.Overlays;

namespace RingRoll.Game.Content;

/// <summary>
/// Registers the game's templates and art under their resource paths; the executable calls this once at start.
/// One line a window: each window's template registers the path its controller declares. No path is registered
/// twice, so the order of the lines does not matter; the pictures only paint themselves when first drawn.
/// </summary>
public static class GameContent
{
    public static void Register(ResourceRegistry registry)
    {
        // The board, its main screen and the pictures the windows load.
        BoardMaterials.Register(registry);
        IconTemplates.Register(registry);
        MainScreenBuilder.Register(registry);
        RewardIcons.Register(registry);
        SlotsArt.Register(registry);
        FruitTextures.Register(registry);
        GiftCardTextures.Register(registry);
        CurrencyIcons.Register(registry);
        StarSprites.Register(registry);
        MenuArt.Register(registry);

        // The overlays any screen shows.
        AlertDialogTemplate.Register(registry);
        LoadingDialogTemplate.Register(registry);
        TipsTemplate.Register(registry);

        // The windows a landing opens.
        RewardsDialogTemplate.Register(registry);
        RewardsMultipleDialogTemplate.Register(registry);
        SlotsDialogTemplate.Register(registry);
        AirportDialogTemplate.Register(registry);
        FlightAniTemplate.Register(registry);
        FruitRewardsDialogTemplate.Register(registry);
        GiftCardGetDialogTemplate.Register(registry);

        // The windows the main screen's buttons open.
        DayLoginDialogTemplate.Register(registry);
        FruitMainDialogTemplate.Register(registry);
        GiftCardMainDialogTemplate.Register(registry);
        RateGuideDialogTemplate.Register(registry);
        MenuDialogTemplate.Register(registry);
        TransactionItemTemplate.Register(registry);
        MenuPanelTemplates.RegisterHistory(registry);
        MenuPanelTemplates.RegisterSettings(registry);
        MenuPanelTemplates.RegisterTest(registry);
    }
}
