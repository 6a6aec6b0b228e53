/*
 * Keeps the game's English texts in memory, one row per key, in a static dictionary shared by all
 * callers. The first read of Dic fills it, and later reads hand back the same dictionary. Tem
 * looks a key up through Dic, so it needs no set-up call, and LanguageHelper.GetString turns its
 * null for an unknown key into the empty string.
 */
namespace RingRoll.Game.Foundation;

/// <summary>One row of the built-in text table: a key and its English text.</summary>
public sealed class LanguageTemplate
{
    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "buttongo" does not find "ButtonGo".
    /// </summary>
    private static readonly Dictionary<string, LanguageTemplate> msData = new(StringComparer.Ordinal);
    private static bool msIsInit;

    public LanguageTemplate(string key, string en)
    {
        this.key = key;
        this.en = en;
    }

    public string key { get; }

    public string en { get; }

    /// <summary>The whole table, filled on first use.</summary>
    public static Dictionary<string, LanguageTemplate> Dic
    {
        get
        {
            if (!msIsInit)
            {
                // Set before filling, so a read of Dic from within Fill would get the dictionary
                // instead of starting Fill again.
                msIsInit = true;
                Fill();
            }

            // This is the live dictionary, not a copy, so a change made by a caller shows up in
            // every later lookup.
            return msData;
        }
    }

    /// <summary>The row whose key is the given keys joined by ":", or null.</summary>
    public static LanguageTemplate? Tem(params string[] keys) =>
        Dic.TryGetValue(keys.Length == 1 ? keys[0] : string.Join(':', keys), out var row) ? row : null;

    /// <summary>
    /// The indexer lets a repeated key replace the earlier row, where Dictionary.Add would throw.
    /// </summary>
    private static void Add(string key, string en) => msData[key] = new LanguageTemplate(key, en);

    // The texts are the game's own, spaces and punctuation included (the full-width comma of
    // "AlertErrorLoginAgainPlz", the seven spaces of "TextSlotsDesc", the two of "TipsAdsTimesOut").
    private static void Fill()
    {
        Add("TextDailyBonus", "Daily Bonus");
        // LanguageHelper.SetObjectString uses an object's name as the key, so a key renamed here
        // without its object leaves that label empty.
        Add("ButtonChecked", "CHECKED");
        Add("ButtonCheckIn", "CHECK IN");
        Add("TextReceived", "Received");
        Add("TextAirport", "Airport");
        Add("ButtonGotIt", "GOT IT");
        Add("ButtonGo", "GO");
        // Lookup returns the placeholder untouched; the caller formats it, so 3 gives "Day 3".
        Add("FormatDay", "Day {0}");
        Add("TextMenu", "Menu");
        Add("ButtonRedeemRewards", "Redeem Rewards");
        Add("ButtonCashOut", "Cash Out");
        Add("ButtonTransaction", "Transaction");
        Add("ButtonSettings", "Settings");
        // Same English as "ButtonSettings", but each key is looked up separately, so both rows
        // must stay.
        Add("TextSettings", "Settings");
        Add("ButtonContactUs", "Contact Us");
        Add("ButtonTermOfService", "Term of Service");
        Add("ButtonPrivacyPolicy", "Privacy Policy");
        Add("ButtonSound", "Sound");
        Add("TextEvaluate", "Evaluate");
        Add("TextRateDesc1", "Give us a 5-star");
        Add("TextRateDesc2", "Do you like our products?");
        Add("ButtonLater", "LATER");
        Add("ButtonRate", "RATE US");
        Add("TextCongratulations", "Congratulations");
        Add("TextRewardsDesc", "Collect more coins and you will receive more amazing rewards.");
        Add("ButtonGet", "GET");
        Add("TextMutilpeRewardDesc", "Watch a short video to get a chance to increase your reward.");
        Add("ButtonNoThanks", "NO THANKS");
        Add("ButtonSpin", "Spin");
        Add("ButtonSpinAgain", "Once More");
        Add("TextSlotsDesc", "Match 777 win the       1000 prize");
        Add("TextLoading", "Loading");
        Add("TextSponsor", "Google is not a sponsor nor is involved in any way \nwith these contests or sweepstakes.");
        Add("TipsAdsNoReward", "Ads not done yet, reward will not receive!");
        Add("TipsAdsTimesOut", "Ads Play Times out  today.\nTry it next day.");
        Add("TipsNotEnoughCoins", "NOT ENOUGH COINS");
        Add("TipsNotEnoughMoney", "NOT ENOUGH MONEY");
        Add("ButtonConfirm", "CONFIRM");
        Add("ButtonCancel", "CANCEL");
        Add("AlertNetworkError", "NetworkError");
        Add("AlertErrorLoginAgainPlz", "Service Error\uFF0CLogin Again Please!");
        Add("AlertFailedUpdate", "Failed to check for updates. Please log in again...");
        Add("AlertNewVersion", "New version available, update now?");
        Add("ButtonIgnore", "IGNORE");
        Add("Format1RollIn", "1 ROLL IN {0}");
        Add("MailContactUsTitle", "Contact us");
        // Arguments go in the order id, version, model; string.Format throws if given fewer than
        // three.
        Add("MailContactUsContent", "Contact us \n\n--------------------------\nID:{0}\nVersion:{1}\nModel:{2}\n--------------------------\nPlease tell us how can we help you.");
    }
}
