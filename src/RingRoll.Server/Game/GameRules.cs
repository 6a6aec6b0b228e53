namespace RingRoll.Server.Game;

/// <summary>The game's fixed numbers, in one place.</summary>
internal static class GameRules
{
    public const int CellCount = 28;
    public const int SceneCount = 10;

    public const int DiceMax = 20;
    public const int DiceCooldownSeconds = 300;
    public const int VideoDiceChancesPerDay = 10;
    public const int VideoDiceReward = 5;

    /// <summary>Dollar rewards at or above this count as big for the fixed multiplier lists.</summary>
    public const decimal DollarDiv = 0.5m;

    /// <summary>Coins of the seven check-in days, day 1 first; later days pay nothing.</summary>
    public static readonly long[] DayRewards = [10000, 200000, 400000, 600000, 800000, 1000000, 1200000];

    // Pre-drawn outcomes shared by every player; each player works through them at their own pace.
    // Once-more rewards drawn from the list are coins only: a coin once-more reward always has a multiplier
    // (the list's or the map's fallback), so the client and the server never disagree about a zero one.
    public static readonly string[] FixedOnceMore = ["n2", "n3", "n1", "n2", "n3", "n2"];
    public static readonly string[] FixedBigDollarRatios = ["2", "3", "2", "5", "3"];
    public static readonly string[] FixedSmallDollarRatios = ["3", "2", "5", "2", "3", "2"];
    public static readonly string[] FixedCoinRatios = ["2", "3", "5", "2", "3", "2", "5", "3", "2", "2"];

    /// <summary>Gift-card kinds 1, 2 and 3: face value in dollars and the wait before a card can be claimed.</summary>
    public static readonly (int Kind, decimal Value, long WaitSeconds)[] GiftCardKinds =
        [(1, 1m, 2 * 3600), (2, 10m, 24 * 3600), (3, 50m, 72 * 3600)];

    public const int GiftCardCuts = 3;
    public const long GiftCardClaimWindowSeconds = 24 * 3600;

    public const int PhoneCodeResendSeconds = 60;
    public const int PhoneCodeLifetimeSeconds = 600;
    public const int PhoneCodeMaxAttempts = 5;

    /// <summary>A withdrawal is pending for an hour, then processing, and paid out after a day.</summary>
    public const long CashPendingSeconds = 3600;
    public const long CashProcessingSeconds = 24 * 3600;

    /// <summary>Version of the slot table; the client sends the one it cached.</summary>
    public const int SlotTableTime = 20261201;

    public static decimal GiftCardValue(int kind) => GiftCardKinds.FirstOrDefault(k => k.Kind == kind).Value;

    /// <summary>The wait of a kind, or <paramref name="every"/> seconds for every kind when the server is told so.</summary>
    public static long GiftCardWait(int kind, long? every = null) => every ?? GiftCardKinds.FirstOrDefault(k => k.Kind == kind).WaitSeconds;

    /// <summary>Coins of the reward kinds n1..n3 on a map scene.</summary>
    public static long CoinAmount(string tag, int scene) => tag switch
    {
        "n1" => 200L * scene,
        "n2" => 1000L * scene,
        "n3" => 5000L * scene,
        _ => 0,
    };

    public static int BaseRewards(int scene) => 20 * scene;

    public static long FlyNextCoins(int scene) => 2000L * scene;
}
