/*
 * Keeps literal copies of label texts in one array and three full-width characters in a separate
 * constant, with no logic and no link to the game's own table, so a text changed there has to be
 * changed here by hand.
 */
namespace RingRoll.Desktop.Tests.Support;

/// <summary>Every English text of the game's built-in text table, as the labels show them.</summary>
internal static class GameTexts
{
    /// <summary>
    /// The {0} to {2} placeholders are still unfilled, so a label that shows a formatted text does
    /// not equal its entry. "Settings" occurs twice, so code that needs distinct texts has to
    /// remove duplicates itself.
    /// </summary>
    public static readonly string[] All =
    [
        "Daily Bonus", "CHECKED", "CHECK IN", "Received", "Airport", "GOT IT", "GO", "Day {0}", "Menu",
        "Redeem Rewards", "Cash Out", "Transaction", "Settings", "Settings", "Contact Us", "Term of Service",
        "Privacy Policy", "Sound", "Evaluate", "Give us a 5-star", "Do you like our products?", "LATER", "RATE US",
        "Congratulations", "Collect more coins and you will receive more amazing rewards.", "GET",
        "Watch a short video to get a chance to increase your reward.", "NO THANKS", "Spin", "Once More",
        "Match 777 win the       1000 prize", "Loading",
        "Google is not a sponsor nor is involved in any way \nwith these contests or sweepstakes.",
        "Ads not done yet, reward will not receive!", "Ads Play Times out  today.\nTry it next day.",
        "NOT ENOUGH COINS", "NOT ENOUGH MONEY", "CONFIRM", "CANCEL", "NetworkError",
        "Service Error，Login Again Please!", "Failed to check for updates. Please log in again...",
        "New version available, update now?", "IGNORE", "1 ROLL IN {0}", "Contact us",
        "Contact us \n\n--------------------------\nID:{0}\nVersion:{1}\nModel:{2}\n--------------------------\nPlease tell us how can we help you.",
    ];

    /// <summary>Full-width punctuation the game's messages use besides the table.</summary>
    public const string FullWidth = "，！＄";
}
