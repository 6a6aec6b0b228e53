using RingRoll.Engine;

namespace RingRoll.Game.Ads;

/// <summary>
/// What the ad managers need from the rest of the game, in one place: the overlays, the text table, the
/// A/B-test tags, the bus and the two server reports. Each link can be replaced, so a scene test can watch
/// what the managers ask for without the whole game around them.
/// </summary>
public static class AdsLinks
{
    public static Action<string> ShowTips { get; set; } = DefaultShowTips;

    public static Action HideTips { get; set; } = static () => { };

    public static Action<float> ShowLoadingWithDuration { get; set; } = static _ => { };

    public static Action HideLoading { get; set; } = static () => { };

    public static Func<string, string> GetString { get; set; } = DefaultGetString;

    /// <summary>The player's A/B-test tags from the login reply, or null before login.</summary>
    public static Func<IReadOnlyDictionary<string, object?>?> AbTestTags { get; set; } = static () => null;

    /// <summary>The game server's watched-video report: ad kind, network id, ad source.</summary>
    public static Action<int, string, string> SendRewardVideo { get; set; } = static (_, _, _) => { };

    /// <summary>The iOS analytics ad-worth report: network id, network name, ad kind, revenue text.</summary>
    public static Action<string, string, int, string> CommonServerAdWorth { get; set; } = static (_, _, _, _) => { };

    /// <summary>A message on the bus: message name, payload key, payload text.</summary>
    public static Action<string, string, string> SendMessage { get; set; } = static (_, _, _) => { };

    /// <summary>Puts every link back to the game's own.</summary>
    public static void Reset()
    {
        ShowTips = DefaultShowTips;
        HideTips = static () => { };
        ShowLoadingWithDuration = static _ => { };
        HideLoading = static () => { };
        GetString = DefaultGetString;
        AbTestTags = static () => null;
        SendRewardVideo = static (_, _, _) => { };
        CommonServerAdWorth = static (_, _, _, _) => { };
        SendMessage = static (_, _, _) => { };
    }

    private static void DefaultShowTips(string text) => Debug.Log("tips: " + text);

    private static string DefaultGetString(string key) => key == "TipsAdsNoReward" ? "Ads not done yet, reward will not receive!" : string.Empty;
}
