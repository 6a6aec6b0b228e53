using System.Globalization;
using Npgsql;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// PostgreSQL's write-ahead log counters at one moment, so that a run can say what one step cost the log:
/// bytes, full-page images (written whole after each checkpoint), syncs, and the checkpoints in between; and
/// how long the players' stored documents are, since every step writes one whole; and the database's commits, so
/// that a run shows how many steps the servers' group commits held together.
/// </summary>
public sealed record WalActivity(long Records, long FullPages, decimal Bytes, long Syncs, long Checkpoints, double DocumentLength, long Commits)
{
    public static async Task<WalActivity> ReadAsync(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(
            "SELECT w.wal_records, w.wal_fpi, w.wal_bytes, w.wal_sync, b.checkpoints_timed + b.checkpoints_req, "
            + "(SELECT coalesce(avg(length(state)), 0)::float8 FROM accounts), d.xact_commit "
            + "FROM pg_stat_wal w, pg_stat_bgwriter b, pg_stat_database d WHERE d.datname = current_database()",
            connection);
        await using var reader = await command.ExecuteReaderAsync();
        await reader.ReadAsync();
        return new WalActivity(reader.GetInt64(0), reader.GetInt64(1), reader.GetDecimal(2), reader.GetInt64(3), reader.GetInt64(4), reader.GetDouble(5), reader.GetInt64(6));
    }

    /// <summary>What the log did from <paramref name="before"/> to this moment, per acknowledged step.</summary>
    public string Since(WalActivity before, long steps) => string.Create(CultureInfo.InvariantCulture,
        $"{(Bytes - before.Bytes) / steps:0} log bytes, {(Records - before.Records) / (double)steps:0.00} records, "
        + $"{(FullPages - before.FullPages) / (double)steps:0.000} full-page images and {(Syncs - before.Syncs) / (double)steps:0.000} syncs per step; "
        + $"{Checkpoints - before.Checkpoints} checkpoints; "
        + $"{steps / (double)Math.Max(1, Commits - before.Commits):0.0} steps per commit; player documents of {before.DocumentLength:0} characters before, {DocumentLength:0} after");
}
