namespace RingRoll.Host;

/// <summary>
/// Which network serves the next simulated video: the mediation (tag 1, its impression data as the close's
/// value) or the in-house network (tag 2, no impression data).
/// </summary>
public sealed record SimulatedServe(int Tag, string Impression)
{
    public const int MediationTag = 1;
    public const int InHouseTag = 2;

    public static SimulatedServe InHouse { get; } = new(InHouseTag, string.Empty);

    public static SimulatedServe Mediation(string impressionJson) => new(MediationTag, impressionJson);
}
