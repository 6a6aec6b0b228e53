using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Content.Main;
using RingRoll.Game.Content.Placeholders;

namespace RingRoll.Game.Content;

/// <summary>Registers the game's templates and art under their resource paths; the executable calls this once at start.</summary>
public static class GameContent
{
    public static void Register(ResourceRegistry registry)
    {
        // Stand-ins first: a real window registered after one takes its path over.
        PlaceholderTemplates.Register(registry);
        OverlayTemplates.Register(registry);
        RewardIcons.Register(registry);
        RewardsDialogTemplate.Register(registry);
        RewardsMultipleDialogTemplate.Register(registry);
        MainScreenBuilder.Register(registry);
    }
}
