namespace RingRoll.Server.Operators;

/// <summary>Which store the console works on, for the pages that say so.</summary>
internal sealed record ConsoleStore(bool Shared)
{
    public string Name => Shared ? "PostgreSQL (shared by every server)" : "SQLite";
}
