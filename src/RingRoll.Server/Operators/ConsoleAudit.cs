using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// The console's trail: who did what, when, to what, and how it stood before and after. Written in the same
/// transaction as the change itself, so a change is never kept without its line nor a line without its change.
/// </summary>
internal static class ConsoleAudit
{
    public static void Write(IGameStore store, string who, long at, string action, string subject, string before = "", string after = "") =>
        store.Execute("INSERT INTO operator_audit (operator, at, action, subject, before, after) VALUES ($1, $2, $3, $4, $5, $6)",
            who, at, action, subject, before, after);

    /// <summary>The newest lines about one subject, newest first.</summary>
    public static IReadOnlyList<AuditLine> About(IGameStore store, string subjectPrefix, int limit) => [.. store.Query(
            "SELECT operator, at, action, subject, COALESCE(before, ''), COALESCE(after, '') FROM operator_audit WHERE subject LIKE $1 ESCAPE '\\' ORDER BY id DESC LIMIT $2",
            Like(subjectPrefix), (long)limit)
        .Select(row => new AuditLine(Row.Text(row[0]), Row.Long(row[1]), Row.Text(row[2]), Row.Text(row[3]), Row.Text(row[4]), Row.Text(row[5])))];

    private static string Like(string prefix) =>
        prefix.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("%", "\\%", StringComparison.Ordinal).Replace("_", "\\_", StringComparison.Ordinal) + "%";
}
