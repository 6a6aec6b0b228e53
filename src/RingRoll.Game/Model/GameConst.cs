namespace RingRoll.Game.Model;

/// <summary>Build constants.</summary>
public static class GameConst
{
    /// <summary>True only in builds that show the test menu.</summary>
    public const bool IS_TEST_MODE = false;
}
