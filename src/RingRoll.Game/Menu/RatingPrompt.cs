using RingRoll.Game.Dialogs.RateGuide;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;

namespace RingRoll.Game.Menu;

/// <summary>The rule that brings the rating prompt back, and the flag that asks the next main screen to open it.</summary>
internal static class RatingPrompt
{
    /// <summary>Set when the next main screen is to open the prompt.</summary>
    internal static bool Asked { get; set; }

    /// <summary>Only players who gave at most three stars are asked again, and only on the first three maps.</summary>
    public static bool ShouldAsk() =>
        LocalDataHelper.GetRateStar() <= 3 && DataManager.Instance is { } data && data.GetCurrentSceneIndex() <= 3;

    public static void Check()
    {
        if (ShouldAsk())
        {
            Asked = true;
        }
    }

    /// <summary>Opens the prompt when it was asked for, clearing the request.</summary>
    public static void OpenIfAsked()
    {
        if (!Asked)
        {
            return;
        }

        Asked = false;
        Common.CreateFromTemplate(RateGuideDialog.Template);
    }
}
