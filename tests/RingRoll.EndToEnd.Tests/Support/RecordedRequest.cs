namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>One request the game sent: its path (without the query) and the game time it left at.</summary>
public sealed record RecordedRequest(string Path, double GameTime);
