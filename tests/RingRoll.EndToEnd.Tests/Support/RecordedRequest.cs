namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>One request the game sent: its path (without the query), the game time it left at, and its body as text.</summary>
public sealed record RecordedRequest(string Path, double GameTime, string Body = "");
