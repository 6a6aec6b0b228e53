namespace RingRoll.Game.Foundation;

/// <summary>Named accessors for the values several screens share: device id, rating stars, game speed.</summary>
public static class LocalDataHelper
{
    public const string UUID_KEY = GameSettings.UuidKey;
    public const string INT_RATE_STAR = GameSettings.RateStarKey;
    public const string INT_GAME_SPEED = GameSettings.GameSpeedKey;

    public static string GetSavedUUID() => LocalData.GetString(UUID_KEY);

    public static void SetUUID(string uuid) => LocalData.SetString(UUID_KEY, uuid);

    public static int GetRateStar() => LocalData.GetInt(INT_RATE_STAR);

    public static void SetRateStar(int starCount) => LocalData.SetInt(INT_RATE_STAR, starCount);

    /// <summary>Normal speed (1) until the test menu stores another.</summary>
    public static int GetGameSpeed() => Engine.PlayerPrefs.GetInt(INT_GAME_SPEED, GameSettings.GameSpeedDefault);

    public static void SetGameSpeed(int speed) => LocalData.SetInt(INT_GAME_SPEED, speed);
}
