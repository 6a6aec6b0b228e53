namespace RingRoll.Server.Operators;

/// <summary>One server's figures of one minute, as it publishes them for the consoles of every server.</summary>
internal sealed record ServerMinute(string Server, long Minute, long Requests, long Steps, long Active, long Refusals, string Median, string P99, string CommitP99);
