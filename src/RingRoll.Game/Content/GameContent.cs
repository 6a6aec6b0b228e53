using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Dialogs;

namespace RingRoll.Game.Content;

/// <summary>Registers the game's templates and art under their resource paths; the executable calls this once at start.</summary>
public static class GameContent
{
    public static void Register(ResourceRegistry registry)
    {
        OverlayTemplates.Register(registry);
        FruitGiftContent.Register(registry);
    }
}
