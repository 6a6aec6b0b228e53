namespace RingRoll.Host;

/// <summary>A notification the push client showed.</summary>
public sealed record PushMessage(string Title, string Body);
