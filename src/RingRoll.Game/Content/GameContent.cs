using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Content.Main;
using RingRoll.Game.Content.Overlays;
using RingRoll.Game.Content.Placeholders;

namespace RingRoll.Game.Content;

/// <summary>
/// Registers the game's templates and art under their resource paths; the executable calls this once at start.
/// Each window's template registers itself here, one line a window. The registry keeps one builder a path
/// and a later registration replaces an earlier one, so a real dialog registered after its stand-in wins.
/// </summary>
public static class GameContent
{
    public static void Register(ResourceRegistry registry)
    {
        // Stand-ins first: a real window registered after one takes its path over.
        PlaceholderTemplates.Register(registry);
        AlertDialogTemplate.Register(registry);
        LoadingDialogTemplate.Register(registry);
        TipsTemplate.Register(registry);
        RewardIcons.Register(registry);
        RewardsDialogTemplate.Register(registry);
        RewardsMultipleDialogTemplate.Register(registry);
        MainScreenBuilder.Register(registry);
        BoardMaterials.Register(registry);
        IconTemplates.Register(registry);
        FruitGiftContent.Register(registry);
        Menu.MenuContent.Register(registry);
        SlotsContent.Register(registry);
        CheckInContent.Register(registry);
    }
}
