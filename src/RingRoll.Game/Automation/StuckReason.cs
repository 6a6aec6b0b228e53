using System.Globalization;
using RingRoll.Game.Board;
using RingRoll.Game.Net;
using RingRoll.Game.UI.Overlays;

namespace RingRoll.Game.Automation;

/// <summary>The reason the player gives when it cannot go on: what the game is waiting for, as far as it can be seen.</summary>
public static class StuckReason
{
    /// <summary>A window the player has no rule for: it is named, so the rule can be written.</summary>
    public static string UnknownWindow(string window, int reported, int rolls) =>
        $"a window autoplay does not know is open: {window}{After(reported, rolls)}";

    /// <summary>Everything the game visibly waits on: the window on top, a video, requests and steps not answered.</summary>
    public static string WaitingFor(bool videoPlaying, int? rollWaiting, int reported, int rolls)
    {
        var parts = new List<string>();
        if (DialogBaseController.Top is { } top)
        {
            parts.Add("dialog open: " + top.gameObject.name);
        }

        if (videoPlaying)
        {
            parts.Add("video playing");
        }

        if (ServerManager.Instance is { } server && server.RequestsInFlight.Count > 0)
        {
            parts.Add("request in flight: " + string.Join(", ", server.RequestsInFlight));
        }

        var pending = TemporaryStepData.GetTemporaryStepData().Count;
        if (pending > 0)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"steps unacknowledged: {pending}"));
        }

        if (rollWaiting is { } roll)
        {
            parts.Add(string.Create(CultureInfo.InvariantCulture, $"roll {roll} waiting for its step's reply"));
        }

        if (parts.Count == 0)
        {
            parts.Add(GameManager.Instance is { } board && !board.IsCanRollDice() ? "the board allows no roll" : "nothing to press");
        }

        return string.Join("; ", parts) + After(reported, rolls);
    }

    private static string After(int reported, int rolls) => rolls == int.MaxValue
        ? string.Create(CultureInfo.InvariantCulture, $" (after {reported} rolls)")
        : string.Create(CultureInfo.InvariantCulture, $" (after {reported} of {rolls} rolls)");
}
