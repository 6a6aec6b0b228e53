using RingRoll.Game.Board;
using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Menu;

/// <summary>The rule that brings the rating prompt back, applied to the main screen's flag that asks for it.</summary>
internal static class RatingPrompt
{
    /// <summary>Only players who gave at most three stars are asked again, and only on the first three maps.</summary>
    public static bool ShouldAsk() =>
        LocalDataHelper.GetRateStar() <= 3 && DataManager.Instance is { } data && data.GetCurrentSceneIndex() <= 3;

    public static void Check()
    {
        if (ShouldAsk())
        {
            MainUIController.needShowRateGuide = true;
        }
    }

    /// <summary>Opens the prompt when it was asked for, clearing the request.</summary>
    public static void OpenIfAsked()
    {
        if (!MainUIController.needShowRateGuide)
        {
            return;
        }

        MainUIController.needShowRateGuide = false;
        Common.CreateFromTemplate(RateGuideDialog.Template);
    }
}
