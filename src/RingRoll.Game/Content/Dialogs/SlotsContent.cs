using RingRoll.Engine.Resources;

namespace RingRoll.Game.Content.Dialogs;

/// <summary>The slot machine, its symbols, and the airport, registered after the stand-ins so they take their paths over.</summary>
public static class SlotsContent
{
    public static void Register(ResourceRegistry registry)
    {
        SlotsArt.Register(registry);
        SlotsDialogTemplate.Register(registry);
        AirportDialogTemplate.Register(registry);
        FlightAniTemplate.Register(registry);
    }
}
