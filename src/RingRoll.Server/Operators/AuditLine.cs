namespace RingRoll.Server.Operators;

/// <summary>One line of the console's trail.</summary>
internal sealed record AuditLine(string Operator, long At, string Action, string Subject, string Before, string After);
