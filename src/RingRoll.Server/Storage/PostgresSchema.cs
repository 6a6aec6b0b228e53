using Npgsql;

namespace RingRoll.Server.Storage;

/// <summary>
/// The shared database's schema as a list of steps, like the embedded file's: the database remembers how many it
/// has had and gets the rest when a server starts. Servers starting together take turns on an advisory lock, so
/// each step runs once. Steps are only ever appended.
/// </summary>
internal static class PostgresSchema
{
    /// <summary>Any fixed number: every server of this game takes the same lock while it migrates.</summary>
    private const long MigrationLock = 0x52696e67526f6c6c;

    private static readonly string[] Steps =
    [
        """
        CREATE TABLE accounts (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            udid TEXT NOT NULL UNIQUE,
            banned BOOLEAN NOT NULL DEFAULT FALSE,
            created_at BIGINT NOT NULL,
            state TEXT NOT NULL,
            version BIGINT NOT NULL DEFAULT 0);
        CREATE TABLE tokens (
            digest TEXT PRIMARY KEY,
            account_id BIGINT NOT NULL REFERENCES accounts(id),
            created_at BIGINT NOT NULL);
        CREATE TABLE facebook_bindings (
            business_id TEXT PRIMARY KEY,
            account_id BIGINT NOT NULL REFERENCES accounts(id));
        CREATE TABLE phone_bindings (
            digest TEXT PRIMARY KEY,
            account_id BIGINT NOT NULL REFERENCES accounts(id));
        CREATE TABLE cash_stock (
            cash_id INTEGER PRIMARY KEY,
            taken INTEGER NOT NULL);
        CREATE TABLE cash_applications (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            account_id BIGINT NOT NULL REFERENCES accounts(id),
            cash_id INTEGER NOT NULL,
            name TEXT NOT NULL,
            out_amount TEXT NOT NULL,
            in_type INTEGER NOT NULL,
            address TEXT NOT NULL,
            created_at BIGINT NOT NULL);
        CREATE INDEX cash_applications_by_account ON cash_applications(account_id, id);
        CREATE TABLE devices (
            advertising_id TEXT NOT NULL,
            udid TEXT NOT NULL,
            seen BIGINT NOT NULL,
            first_seen BIGINT GENERATED ALWAYS AS IDENTITY,
            PRIMARY KEY (advertising_id, udid));
        CREATE TABLE analytics_reports (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            kind TEXT NOT NULL,
            body TEXT NOT NULL,
            received_at BIGINT NOT NULL);
        """,
        // Gift cards move out of the player document into rows of their own, written only when a card changes.
        """
        CREATE TABLE gift_cards (
            account_id BIGINT NOT NULL REFERENCES accounts(id),
            card_id INTEGER NOT NULL,
            card TEXT NOT NULL,
            PRIMARY KEY (account_id, card_id));
        INSERT INTO gift_cards (account_id, card_id, card)
            SELECT a.id, (c.value ->> 'Id')::int, c.value::text FROM accounts a, jsonb_array_elements(a.state::jsonb -> 'GiftCards') c(value)
            WHERE jsonb_typeof(a.state::jsonb -> 'GiftCards') = 'array'
            ON CONFLICT DO NOTHING;
        UPDATE accounts SET state = (state::jsonb - 'GiftCards')::text WHERE state::jsonb ? 'GiftCards';
        """,
        // Every step rewrites its player's row, and a group commit rewrites a whole page of players at once. Pages
        // kept half empty hold each new version next to the old one (no new page, no index entry), and the old
        // ones are cleared the next time the page is written. Applies to pages written from now on.
        """
        ALTER TABLE accounts SET (fillfactor = 50);
        """,
        // The operators' console: a withdrawal's own status (0 follows its age), what it took, the bound phone as
        // typed (shown to an operator only on request), operator accounts, their audit trail, each player's recent
        // steps, the keys of the console's sessions and each server's figures of the minute, for every console.
        """
        ALTER TABLE cash_applications ADD COLUMN status INTEGER NOT NULL DEFAULT 0, ADD COLUMN reason TEXT,
            ADD COLUMN in_amount TEXT, ADD COLUMN decided_at BIGINT;
        CREATE INDEX cash_applications_by_status ON cash_applications(status, id);
        ALTER TABLE phone_bindings ADD COLUMN phone TEXT;
        CREATE TABLE operators (
            name TEXT PRIMARY KEY,
            password_hash TEXT NOT NULL,
            failures INTEGER NOT NULL DEFAULT 0,
            locked_until BIGINT NOT NULL DEFAULT 0,
            created_at BIGINT NOT NULL);
        CREATE TABLE operator_audit (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            operator TEXT NOT NULL,
            at BIGINT NOT NULL,
            action TEXT NOT NULL,
            subject TEXT NOT NULL,
            before TEXT,
            after TEXT);
        CREATE TABLE step_log (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            account_id BIGINT NOT NULL,
            at BIGINT NOT NULL,
            scene INTEGER NOT NULL,
            step INTEGER NOT NULL,
            die INTEGER NOT NULL,
            cell_from INTEGER NOT NULL,
            cell_to INTEGER NOT NULL,
            kind INTEGER NOT NULL,
            flags INTEGER NOT NULL,
            chips BIGINT NOT NULL,
            money TEXT NOT NULL);
        CREATE INDEX step_log_by_account ON step_log(account_id, id);
        CREATE TABLE console_keys (
            name TEXT PRIMARY KEY,
            xml TEXT NOT NULL);
        CREATE TABLE console_live (
            server TEXT NOT NULL,
            minute BIGINT NOT NULL,
            requests BIGINT NOT NULL,
            steps BIGINT NOT NULL,
            active BIGINT NOT NULL,
            refusals BIGINT NOT NULL,
            p50 TEXT NOT NULL,
            p99 TEXT NOT NULL,
            commit_p99 TEXT NOT NULL,
            PRIMARY KEY (server, minute));
        """,
    ];

    public static int Latest => Steps.Length;

    /// <summary>Brings the database up to step <paramref name="upTo"/> (every step by default; fewer only to build an older one).</summary>
    public static void Apply(NpgsqlDataSource dataSource, int? upTo = null)
    {
        using var connection = dataSource.OpenConnection();
        using var transaction = connection.BeginTransaction();
        Execute(connection, "SELECT pg_advisory_xact_lock($1)", MigrationLock);
        Execute(connection, "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER NOT NULL)");
        using (var read = new NpgsqlCommand("SELECT version FROM schema_version", connection))
        {
            var version = read.ExecuteScalar() is int found ? found : -1;
            if (version < 0)
            {
                Execute(connection, "INSERT INTO schema_version (version) VALUES (0)");
                version = 0;
            }

            for (var step = version; step < (upTo ?? Steps.Length); step++)
            {
                Execute(connection, Steps[step]);
                Execute(connection, "UPDATE schema_version SET version = $1", step + 1);
            }
        }

        transaction.Commit();
    }

    private static void Execute(NpgsqlConnection connection, string sql, params object[] values)
    {
        using var command = new NpgsqlCommand(sql, connection);
        foreach (var value in values)
        {
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        }

        command.ExecuteNonQuery();
    }
}
