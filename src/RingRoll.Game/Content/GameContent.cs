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
/// twice, so what a path gives does not hang on the order of the lines; the pictures paint themselves when first
/// drawn, or ahead of that off the main loop in the order they are registered here.
/// </summary>
public static class GameContent
{
    public static void Register(ResourceRegistry registry)
    {
        // The board, its main screen and the pictures the windows load (painted ahead in this order).
        BoardMaterials.Register(registry);
        IconTemplates.Register(registry);
        MainScreenBuilder.Register(registry);
        RewardIcons.Register(registry);
        FruitTextures.Register(registry);
        GiftCardTextures.Register(registry);
        CurrencyIcons.Register(registry);
        MenuArt.Register(registry);
        SlotsArt.Register(registry);
        StarSprites.Register(registry);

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
