using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Menu;

/// <summary>
/// The rule that brings the rating prompt back, and the request it sets. The request is the main screen's
/// <c>needShowRateGuide</c>; it is held here, below the board, because the test panel asks for the prompt and
/// opens it on any screen, the boot screen included, where no main screen exists.
/// </summary>
internal static class RatingPrompt
{
    /// <summary>The next main screen opens the prompt (or the test panel's open button does).</summary>
    public static bool asked;

    /// <summary>Only players who gave at most three stars are asked again, and only on the first three maps.</summary>
    public static bool ShouldAsk() =>
        LocalDataHelper.GetRateStar() <= 3 && DataManager.Instance is { } data && data.GetCurrentSceneIndex() <= 3;

    public static void Check()
    {
        if (ShouldAsk())
        {
            asked = true;
        }
    }

    /// <summary>Opens the prompt when it was asked for, clearing the request.</summary>
    public static void OpenIfAsked()
    {
        if (!asked)
        {
            return;
        }

        asked = false;
        Common.CreateFromTemplate(RateGuideDialog.Template);
    }
}
