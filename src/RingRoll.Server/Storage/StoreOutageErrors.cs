using Microsoft.Data.Sqlite;
using Npgsql;

namespace RingRoll.Server.Storage;

/// <summary>
/// Tells a store that cannot be reached for a moment (PostgreSQL restarting, its connections broken, the SQLite
/// file busy or gone) from a fault of the request itself: only the first is worth holding the request for.
/// </summary>
internal static class StoreOutageErrors
{
    // SQLite's busy, locked, I/O error, read-only, full and cannot-open results.
    private static readonly HashSet<int> SqliteOutages = [5, 6, 8, 10, 13, 14];

    public static bool IsOutage(Exception error) => Cause(error) is not null;

    /// <summary>The error that shows the store is out of reach, looking through the wrappers of a failed commit.</summary>
    public static Exception? Cause(Exception? error)
    {
        for (var depth = 0; error is not null && depth < 8; depth++, error = error.InnerException)
        {
            switch (error)
            {
                case PostgresException server:
                    // Connection problems (class 08), a server shutting down or starting up, too many clients.
                    return server.SqlState.StartsWith("08", StringComparison.Ordinal)
                        || server.SqlState is PostgresErrorCodes.AdminShutdown or PostgresErrorCodes.CrashShutdown
                            or PostgresErrorCodes.CannotConnectNow or PostgresErrorCodes.TooManyConnections
                        ? server : null;
                case NpgsqlException client:
                    // No answer from the server at all: refused, reset, timed out, the pool exhausted.
                    return client;
                case SqliteException file:
                    return SqliteOutages.Contains(file.SqliteErrorCode) ? file : null;
            }
        }

        return null;
    }

    /// <summary>What kind of outage, for the log: the error's type and code, never its text (which may name the database).</summary>
    public static string Describe(Exception cause) => cause switch
    {
        PostgresException server => "PostgreSQL " + server.SqlState,
        NpgsqlException client => "PostgreSQL unreachable (" + (client.InnerException?.GetType().Name ?? client.GetType().Name) + ")",
        SqliteException file => "SQLite error " + file.SqliteErrorCode,
        _ => cause.GetType().Name,
    };
}
