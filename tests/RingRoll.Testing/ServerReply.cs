namespace RingRoll.Testing;

/// <summary>What the loopback server answers; <see cref="Hang"/> accepts the request and never answers.</summary>
public sealed record ServerReply(int Status, string Body)
{
    public static ServerReply Hang { get; } = new(-1, string.Empty);

    public bool IsHang => Status < 0;
}
