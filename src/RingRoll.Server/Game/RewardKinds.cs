namespace RingRoll.Server.Game;

/// <summary>What a reward kind pays in and whether a video may multiply it.</summary>
internal static class RewardKinds
{
    public static RewardKind FromTag(string? tag) => tag switch
    {
        "n1" => RewardKind.Chip1,
        "n2" => RewardKind.Chip2,
        "n3" => RewardKind.Chip3,
        "m1" => RewardKind.Cash1,
        "m2" => RewardKind.Cash2,
        _ => RewardKind.None,
    };

    public static bool IsCoins(RewardKind kind) => kind is >= RewardKind.Chip1 and <= RewardKind.Chip4;

    public static bool IsDollars(RewardKind kind) => kind is >= RewardKind.Cash1 and <= RewardKind.Cash3;

    /// <summary>The smallest coin reward and an absent one open the plain dialog: no video, no multiplier.</summary>
    public static bool CanMultiply(RewardKind kind) => kind is not (RewardKind.None or RewardKind.Chip1);
}
