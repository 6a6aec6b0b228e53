namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>A request the game sent: its path, the game time it left at, and its body text.</summary>
public sealed record RecordedRequest(string Path, double GameTime)
{
    public string Body { get; init; } = string.Empty;
}
