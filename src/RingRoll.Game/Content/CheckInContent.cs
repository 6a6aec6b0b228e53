using RingRoll.Engine.Resources;
using RingRoll.Game.Content.Dialogs;

namespace RingRoll.Game.Content;

/// <summary>
/// The daily check-in and the rating prompt; registered after the stand-ins, so these windows take their
/// paths over.
/// </summary>
public static class CheckInContent
{
    public static void Register(ResourceRegistry registry)
    {
        StarSprites.Register(registry);
        DayLoginDialogTemplate.Register(registry);
        RateGuideDialogTemplate.Register(registry);
    }
}
