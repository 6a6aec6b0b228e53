using Microsoft.Data.Sqlite;

namespace RingRoll.Server.Storage;

/// <summary>
/// The database schema as a list of steps; a database remembers how many it has had (user_version) and gets
/// the rest when the server starts. Steps are only ever appended.
/// </summary>
internal static class SchemaMigrations
{
    private static readonly string[] Steps =
    [
        """
        CREATE TABLE accounts (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            udid TEXT NOT NULL UNIQUE,
            banned INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL,
            state TEXT NOT NULL);
        CREATE TABLE tokens (
            digest TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            created_at INTEGER NOT NULL);
        CREATE TABLE facebook_bindings (
            business_id TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id));
        CREATE TABLE phone_bindings (
            digest TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts(id));
        CREATE TABLE cash_stock (
            cash_id INTEGER PRIMARY KEY,
            taken INTEGER NOT NULL);
        CREATE TABLE cash_applications (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            cash_id INTEGER NOT NULL,
            name TEXT NOT NULL,
            out_amount TEXT NOT NULL,
            in_type INTEGER NOT NULL,
            address TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE INDEX cash_applications_by_account ON cash_applications(account_id, id);
        CREATE TABLE devices (
            advertising_id TEXT NOT NULL,
            udid TEXT NOT NULL,
            seen INTEGER NOT NULL,
            PRIMARY KEY (advertising_id, udid));
        CREATE TABLE analytics_reports (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            kind TEXT NOT NULL,
            body TEXT NOT NULL,
            received_at INTEGER NOT NULL);
        """,
        // Gift cards move out of the player document into rows of their own, written only when a card changes.
        """
        CREATE TABLE gift_cards (
            account_id INTEGER NOT NULL REFERENCES accounts(id),
            card_id INTEGER NOT NULL,
            card TEXT NOT NULL,
            PRIMARY KEY (account_id, card_id)) WITHOUT ROWID;
        INSERT OR REPLACE INTO gift_cards (account_id, card_id, card)
            SELECT a.id, json_extract(c.value, '$.Id'), c.value FROM accounts a, json_each(a.state, '$.GiftCards') c
            WHERE json_type(a.state, '$.GiftCards') = 'array';
        UPDATE accounts SET state = json_remove(state, '$.GiftCards') WHERE json_type(state, '$.GiftCards') IS NOT NULL;
        """,
        // The operators' console: a withdrawal's own status (0 follows its age), what it took, the bound phone as
        // typed (shown to an operator only on request), operator accounts, their audit trail, each player's recent
        // steps, the keys of the console's sessions and each server's figures of the minute, for every console.
        """
        ALTER TABLE cash_applications ADD COLUMN status INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE cash_applications ADD COLUMN reason TEXT;
        ALTER TABLE cash_applications ADD COLUMN in_amount TEXT;
        ALTER TABLE cash_applications ADD COLUMN decided_at INTEGER;
        CREATE INDEX cash_applications_by_status ON cash_applications(status, id);
        ALTER TABLE phone_bindings ADD COLUMN phone TEXT;
        CREATE TABLE operators (
            name TEXT PRIMARY KEY,
            password_hash TEXT NOT NULL,
            failures INTEGER NOT NULL DEFAULT 0,
            locked_until INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL);
        CREATE TABLE operator_audit (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            operator TEXT NOT NULL,
            at INTEGER NOT NULL,
            action TEXT NOT NULL,
            subject TEXT NOT NULL,
            before TEXT,
            after TEXT);
        CREATE TABLE step_log (
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_id INTEGER NOT NULL,
            at INTEGER NOT NULL,
            scene INTEGER NOT NULL,
            step INTEGER NOT NULL,
            die INTEGER NOT NULL,
            cell_from INTEGER NOT NULL,
            cell_to INTEGER NOT NULL,
            kind INTEGER NOT NULL,
            flags INTEGER NOT NULL,
            chips INTEGER NOT NULL,
            money TEXT NOT NULL);
        CREATE INDEX step_log_by_account ON step_log(account_id, id);
        CREATE TABLE console_keys (
            name TEXT PRIMARY KEY,
            xml TEXT NOT NULL);
        CREATE TABLE console_live (
            server TEXT NOT NULL,
            minute INTEGER NOT NULL,
            requests INTEGER NOT NULL,
            steps INTEGER NOT NULL,
            active INTEGER NOT NULL,
            refusals INTEGER NOT NULL,
            p50 TEXT NOT NULL,
            p99 TEXT NOT NULL,
            commit_p99 TEXT NOT NULL,
            PRIMARY KEY (server, minute));
        """,
    ];

    public static int Latest => Steps.Length;

    /// <summary>Brings the file up to step <paramref name="upTo"/> (every step by default; fewer only to build an older file).</summary>
    public static void Apply(SqliteConnection connection, int? upTo = null)
    {
        var version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version"), System.Globalization.CultureInfo.InvariantCulture);
        for (var step = version; step < (upTo ?? Steps.Length); step++)
        {
            using var transaction = connection.BeginTransaction();
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = Steps[step];
                command.ExecuteNonQuery();
            }

            using (var command = connection.CreateCommand())
            {
                // PRAGMA takes no parameters; the value is our own step counter, never outside input.
                command.Transaction = transaction;
                command.CommandText = $"PRAGMA user_version = {step + 1}";
                command.ExecuteNonQuery();
            }

            transaction.Commit();
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
