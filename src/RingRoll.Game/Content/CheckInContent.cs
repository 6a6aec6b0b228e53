using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Dialogs;
using RingRoll.Game.Content.Menu;

namespace RingRoll.Game.Content;

/// <summary>
/// The daily check-in, the rating prompt and the menu's history, settings and test panels; registered after the stand-ins, so these windows take their
/// paths over.
/// </summary>
public static class CheckInContent
{
    public static void Register(ResourceRegistry registry)
    {
        StarSprites.Register(registry);
        DayLoginDialogTemplate.Register(registry);
        RateGuideDialogTemplate.Register(registry);
        MenuPanelTemplates.Register(registry);
    }
}
