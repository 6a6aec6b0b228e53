using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Menu;

/// <summary>The menu's template and pictures; registered after the stand-ins, so the real menu wins.</summary>
public static class MenuContent
{
    public static void Register(ResourceRegistry registry)
    {
        MenuArt.Register(registry);
        MenuDialogTemplate.Register(registry);
    }
}
