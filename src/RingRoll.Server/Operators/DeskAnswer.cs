namespace RingRoll.Server.Operators;

/// <summary>What an operator's action came to, in words for the page.</summary>
internal sealed record DeskAnswer(bool Done, string Message);
