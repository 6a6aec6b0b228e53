namespace RingRoll.Game.Tests.Net;

/// <summary>What the loopback server answers; a negative status accepts the request and never answers.</summary>
public sealed record WireReply(int Status, string Body)
{
    public static WireReply Never { get; } = new(-1, string.Empty);
}
