namespace RingRoll.Testing;

/// <summary>
/// What the loopback server answers; <see cref="Hang"/> accepts the request and never answers. <see cref="Data"/>
/// replaces the body text with raw bytes (a picture, say).
/// </summary>
public sealed record ServerReply(int Status, string Body)
{
    public static ServerReply Hang { get; } = new(-1, string.Empty);

    public bool IsHang => Status < 0;

    public byte[]? Data { get; init; }

    /// <summary>Sent as the "Location" header, for a redirect.</summary>
    public string? Location { get; init; }
}
