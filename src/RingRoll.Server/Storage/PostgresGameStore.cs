using System.Data;
using System.Globalization;
using Npgsql;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// The shared store: one PostgreSQL database that several servers use at once. No server can rely on its own
/// locks for a player any more, so the database decides: every player document carries a version, a write is
/// kept only over the version it was settled on, and a request that lost that race is played again on what the
/// other server committed. Step reports are still written by group commit, one batch of conditional updates in
/// one round trip; every other request runs as one serializable transaction and is played again when the
/// database reports that another server's transaction got in its way (stock, bindings, new accounts).
/// </summary>
internal sealed class PostgresGameStore : IGameStore
{
    private readonly NpgsqlDataSource _dataSource;

    // The group-commit writer's own connection, used only by its thread: its statements stay prepared, the same
    // database process serves every batch, and a batch goes out in one write. Reopened after a failure.
    private readonly NpgsqlDataSource _writerSource;
    private NpgsqlConnection? _writerConnection;
    private volatile bool _reopenWriter;
    private readonly KeptAccounts _kept = new();
    private readonly GroupCommitQueue _saves;

    // The transaction of the exclusive work running on this thread; the work itself is synchronous.
    private readonly ThreadLocal<Turn?> _turn = new();

    private PostgresGameStore(NpgsqlDataSource dataSource, NpgsqlDataSource writerSource)
    {
        _dataSource = dataSource;
        _writerSource = writerSource;
        _saves = new GroupCommitQueue(CommitBatch, "Player writer");
    }

    public Action<int>? BatchCommitting { get; set; }

    public Action<int>? SaveQueued
    {
        get => _saves.SaveQueued;
        set => _saves.SaveQueued = value;
    }

    public Action<int, long>? BatchWritten
    {
        get => _saves.BatchWritten;
        set => _saves.BatchWritten = value;
    }

    /// <summary>Connects to the database and brings its schema up to date.</summary>
    /// <exception cref="StoreUnavailableException">The setting is unusable or the database cannot be reached or used.</exception>
    public static PostgresGameStore Open(string setting)
    {
        NpgsqlConnectionStringBuilder builder;
        try
        {
            builder = PostgresConnection.Parse(setting);
        }
        catch (ArgumentException unusable)
        {
            // The message names the unknown key; the setting itself may hold a password.
            throw new StoreUnavailableException("The PostgreSQL connection setting cannot be used: " + unusable.Message, unusable);
        }

        var dataSource = NpgsqlDataSource.Create(builder);
        var writerSource = NpgsqlDataSource.Create(new NpgsqlConnectionStringBuilder(builder.ConnectionString) { Pooling = false, WriteBufferSize = 1 << 16 });
        try
        {
            PostgresSchema.Apply(dataSource);
            return new PostgresGameStore(dataSource, writerSource);
        }
        catch (Exception error) when (error is NpgsqlException or InvalidOperationException or TimeoutException)
        {
            dataSource.Dispose();
            writerSource.Dispose();
            throw new StoreUnavailableException($"The PostgreSQL database {PostgresConnection.Describe(builder)} cannot be used: {error.Message}", error);
        }
    }

    public async Task<T> ExclusiveAsync<T>(Func<T> work, Func<T, bool> keep)
    {
        await using var connection = await _dataSource.OpenConnectionAsync();
        await using var transaction = await connection.BeginTransactionAsync(IsolationLevel.Serializable);
        var turn = new Turn(connection, transaction);
        T result;
        try
        {
            _turn.Value = turn;
            try
            {
                result = work();
            }
            finally
            {
                _turn.Value = null;
            }

            if (!keep(result))
            {
                await transaction.RollbackAsync();
                _kept.Forget(turn.Created);
                return result;
            }

            await transaction.CommitAsync();
        }
        catch (PostgresException conflict) when (IsConflict(conflict))
        {
            _kept.Forget(turn.Created);
            throw new StoreConflictException("Another server changed what this request read.", conflict);
        }
        catch
        {
            _kept.Forget(turn.Created);
            throw;
        }

        foreach (var (account, (changes, version)) in turn.Saved)
        {
            account.Committed(changes);
            account.Version = version;
        }

        foreach (var (digest, accountId) in turn.Tokens)
        {
            _kept.KeepToken(digest, accountId);
        }

        foreach (var (accountId, banned) in turn.Bans)
        {
            if (_kept.TryGet(accountId, out var account))
            {
                account.Banned = banned;
            }
        }

        return result;
    }

    public async Task<Account?> FindByTokenDigestAsync(string tokenDigest)
    {
        if (_kept.ByToken(tokenDigest) is { } kept)
        {
            return kept;
        }

        await using var command = _dataSource.CreateCommand(
            $"SELECT {AccountColumns} FROM tokens t JOIN accounts a ON a.id = t.account_id WHERE t.digest = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = tokenDigest });
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return null;
        }

        var account = ReadAccount(reader);
        _kept.KeepToken(tokenDigest, account.Id);
        return _kept.Keep(account);
    }

    public async Task<bool> RefreshAsync(Account account)
    {
        await using var command = _dataSource.CreateCommand(
            $"SELECT a.version, a.banned, CASE WHEN a.version <> $2 THEN a.state END, CASE WHEN a.version <> $2 THEN {CardsOf} END FROM accounts a WHERE a.id = $1");
        command.Parameters.Add(new NpgsqlParameter { Value = account.Id });
        command.Parameters.Add(new NpgsqlParameter { Value = account.Version });
        await using var reader = await command.ExecuteReaderAsync();
        if (!await reader.ReadAsync())
        {
            return false;
        }

        var banned = reader.GetBoolean(1);
        var changed = banned != account.Banned;
        account.Banned = banned;
        var version = reader.GetInt64(0);
        if (version != account.Version)
        {
            account.Reload(reader.GetString(2), reader.GetString(3));
            account.Version = version;
            changed = true;
        }

        return changed;
    }

    public Task SaveAsync(Account account, PlayerChanges changes) => _saves.Enqueue(new PendingSave(account, changes));

    /// <summary>
    /// One round trip for the whole batch, run as one implicit transaction: the players whose cards did not change
    /// (nearly every step) are written by one update over arrays, the rest by a statement each. An update that
    /// finds another version changes nothing and fails only its own request, as a conflict to be played again.
    /// </summary>
    private void CommitBatch(List<PendingSave> batch)
    {
        if (_reopenWriter)
        {
            _reopenWriter = false;
            _writerConnection?.Dispose();
            _writerConnection = null;
        }

        try
        {
            CommitBatch(batch, _writerConnection ??= _writerSource.OpenConnection());
        }
        catch (PostgresException conflict) when (IsConflict(conflict))
        {
            // Another server's batch held a row this one needed while waiting for one of ours (a player racing
            // on both): the database undid this batch, so each of its requests is played again.
            var answers = new BatchAnswers(batch.Count);
            foreach (var save in batch)
            {
                answers.Failed(save, new StoreConflictException("Another server's commit got in the way of this one.", conflict));
            }

            answers.Send();
        }
        catch
        {
            // Whatever went wrong, the next batch starts on a new connection.
            _writerConnection?.Dispose();
            _writerConnection = null;
            throw;
        }
    }

    private void CommitBatch(List<PendingSave> batch, NpgsqlConnection connection)
    {
        var together = Together(batch);
        using var commands = new NpgsqlBatch(connection);
        if (together.Count > 0)
        {
            commands.BatchCommands.Add(UpdateStates(together));
        }

        foreach (var save in batch)
        {
            if (!together.Contains(save))
            {
                var (sql, values) = Update(save.Changes, save.Account.Id, save.Version);
                commands.BatchCommands.Add(Statement(sql, values));
            }
        }

        BatchCommitting?.Invoke(batch.Count);
        var written = new HashSet<long>();
        using (var reader = commands.ExecuteReader())
        {
            if (together.Count > 0)
            {
                while (reader.Read())
                {
                    written.Add(reader.GetInt64(0));
                }
            }

            while (reader.NextResult())
            {
            }
        }

        var answers = new BatchAnswers(batch.Count);
        var single = together.Count > 0 ? 1 : 0;
        foreach (var save in batch)
        {
            var kept = together.Contains(save) ? written.Contains(save.Account.Id) : commands.BatchCommands[single++].RecordsAffected == 1;
            if (kept)
            {
                answers.Kept(save);
            }
            else
            {
                answers.Failed(save, new StoreConflictException("Another server committed this player meanwhile."));
            }
        }

        answers.Send();
    }

    /// <summary>
    /// The saves that go into the one update over arrays: those without card changes, of players saved once in
    /// the batch (a player twice would be matched once by the update, so its saves run one after the other).
    /// </summary>
    private static HashSet<PendingSave> Together(List<PendingSave> batch)
    {
        var counts = new Dictionary<long, int>(batch.Count);
        foreach (var save in batch)
        {
            counts[save.Account.Id] = counts.GetValueOrDefault(save.Account.Id) + 1;
        }

        var together = new HashSet<PendingSave>(batch.Count, ReferenceEqualityComparer.Instance);
        foreach (var save in batch)
        {
            if (save.Changes.Cards is null && counts[save.Account.Id] == 1)
            {
                together.Add(save);
            }
        }

        return together;
    }

    // Rows are locked in the order of their ids, so that two servers writing overlapping batches cannot deadlock.
    private const string UpdateStatesSql = "UPDATE accounts a SET state = u.state, version = a.version + 1 "
        + "FROM (SELECT * FROM unnest($1::bigint[], $2::bigint[], $3::text[]) AS w(id, version, state) ORDER BY id) AS u "
        + "WHERE a.id = u.id AND a.version = u.version RETURNING a.id";

    private static NpgsqlBatchCommand UpdateStates(HashSet<PendingSave> saves)
    {
        var ordered = saves.OrderBy(save => save.Account.Id).ToArray();
        return Statement(UpdateStatesSql, [
            ordered.Select(save => save.Account.Id).ToArray(),
            ordered.Select(save => save.Version).ToArray(),
            ordered.Select(save => save.Changes.Document).ToArray()]);
    }

    private static NpgsqlBatchCommand Statement(string sql, object[] values)
    {
        var command = new NpgsqlBatchCommand(sql);
        foreach (var value in values)
        {
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        }

        return command;
    }

    private const string UpdateState = "UPDATE accounts SET state = $1, version = version + 1 WHERE id = $2 AND version = $3";

    // One statement, so that the cards change only where the player's version still matches: the row is locked
    // and checked first, then the cards are put and deleted, then the version moves on (1 row, or 0 on a race).
    // Only the parts a change needs are sent: most changes put one card and delete none.
    private const string KeptRow = "WITH kept AS (SELECT id FROM accounts WHERE id = $2 AND version = $3 FOR UPDATE)";
    private const string DropCards = ", gone AS (DELETE FROM gift_cards g USING kept WHERE g.account_id = kept.id AND g.card_id = ANY($4))";
    private const string PutCards = ", put AS (INSERT INTO gift_cards (account_id, card_id, card) SELECT kept.id, c.id, c.card FROM kept, "
        + "unnest(${0}::int[], ${1}::text[]) AS c(id, card) ON CONFLICT (account_id, card_id) DO UPDATE SET card = EXCLUDED.card)";
    private const string MoveVersion = " UPDATE accounts SET state = $1, version = version + 1 WHERE id IN (SELECT id FROM kept)";

    private static (string Sql, object[] Values) Update(PlayerChanges changes, long accountId, long version)
    {
        if (changes.Cards is null)
        {
            return (UpdateState, [changes.Document, accountId, version]);
        }

        var sql = new System.Text.StringBuilder(KeptRow);
        var values = new List<object> { changes.Document, accountId, version };
        if (changes.GoneIds.Length > 0)
        {
            sql.Append(DropCards);
            values.Add(changes.GoneIds);
        }

        if (changes.PutIds.Length > 0)
        {
            sql.Append(string.Format(CultureInfo.InvariantCulture, PutCards, values.Count + 1, values.Count + 2));
            values.Add(changes.PutIds);
            values.Add(changes.PutTexts);
        }

        return (sql.Append(MoveVersion).ToString(), [.. values]);
    }

    // The player's cards, joined into one JSON list in the order they were won.
    private const string CardsOf = "(SELECT '[' || COALESCE(string_agg(g.card, ',' ORDER BY g.card_id), '') || ']' FROM gift_cards g WHERE g.account_id = a.id)";
    private const string AccountColumns = "a.id, a.udid, a.banned, a.state, a.version, " + CardsOf;


    public void DropConnections()
    {
        // Idle pooled connections close now, busy ones when they come back; the writer opens a new one for its next batch.
        _dataSource.Clear();
        _reopenWriter = true;
    }

    public Account? FindByUdid(string udid)
    {
        using var command = Command($"SELECT {AccountColumns} FROM accounts a WHERE a.udid = $1", udid);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        // What the database holds now; a kept copy may be in the middle of another request, so it is left alone.
        var account = ReadAccount(reader);
        return _kept.Contains(account.Id) ? account : _kept.Keep(account);
    }

    public Account? FindByTokenDigest(string tokenDigest)
    {
        using var command = Command("SELECT account_id FROM tokens WHERE digest = $1", tokenDigest);
        return command.ExecuteScalar() is long id ? Find(id) : null;
    }

    public Account? Find(long accountId)
    {
        if (_kept.TryGet(accountId, out var kept))
        {
            return kept;
        }

        using var command = Command($"SELECT {AccountColumns} FROM accounts a WHERE a.id = $1", accountId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? _kept.Keep(ReadAccount(reader)) : null;
    }

    public Account Create(string udid, PlayerState state, long now)
    {
        var stored = PlayerDocument.First(state);
        using var command = Command("INSERT INTO accounts (udid, banned, created_at, state) VALUES ($1, FALSE, $2, $3) RETURNING id", udid, now, stored.Document);
        var id = (long)command.ExecuteScalar()!;
        if (stored.PutIds.Length > 0)
        {
            NonQuery("INSERT INTO gift_cards (account_id, card_id, card) SELECT $1, c.id, c.card FROM unnest($2::int[], $3::text[]) AS c(id, card)",
                id, stored.PutIds, stored.PutTexts);
        }

        var account = new Account(id, udid, state, stored);
        CurrentTurn.Created.Add(account);
        return _kept.Keep(account);
    }

    public void Save(Account account)
    {
        var turn = CurrentTurn;
        var version = turn.Saved.TryGetValue(account, out var saved) ? saved.Version : account.Version;
        var changes = account.ChangesOrSame();
        var (sql, values) = Update(changes, account.Id, version);
        using var command = Command(sql, values);
        if (command.ExecuteNonQuery() != 1)
        {
            throw new StoreConflictException("Another server committed this player meanwhile.");
        }

        turn.Saved[account] = (changes, version + 1);
    }

    public void SetBanned(long accountId, bool banned)
    {
        // A new version, so that a server playing this player from its own copy finds out at its next write.
        NonQuery("UPDATE accounts SET banned = $1, version = version + 1 WHERE id = $2", banned, accountId);
        CurrentTurn.Bans.Add((accountId, banned));
    }

    public void AddToken(string tokenDigest, long accountId, long now)
    {
        NonQuery("INSERT INTO tokens (digest, account_id, created_at) VALUES ($1, $2, $3)", tokenDigest, accountId, now);
        CurrentTurn.Tokens.Add((tokenDigest, accountId));
    }

    public long? FacebookOwner(string businessId) => ScalarLong("SELECT account_id FROM facebook_bindings WHERE business_id = $1", businessId);

    public void BindFacebook(string businessId, long accountId) => NonQuery(
        "INSERT INTO facebook_bindings (business_id, account_id) VALUES ($1, $2) ON CONFLICT (business_id) DO UPDATE SET account_id = EXCLUDED.account_id",
        businessId, accountId);

    public long? PhoneOwner(string phoneDigest) => ScalarLong("SELECT account_id FROM phone_bindings WHERE digest = $1", phoneDigest);

    public void BindPhone(string phoneDigest, long accountId, string phone) => NonQuery(
        "INSERT INTO phone_bindings (digest, account_id, phone) VALUES ($1, $2, $3) ON CONFLICT (digest) DO UPDATE SET account_id = EXCLUDED.account_id, phone = EXCLUDED.phone",
        phoneDigest, accountId, phone);

    public int StockTaken(int cashId)
    {
        using var command = Command("SELECT taken FROM cash_stock WHERE cash_id = $1", cashId);
        return command.ExecuteScalar() is int taken ? taken : 0;
    }

    public void TakeStock(int cashId) => NonQuery(
        "INSERT INTO cash_stock (cash_id, taken) VALUES ($1, 1) ON CONFLICT (cash_id) DO UPDATE SET taken = cash_stock.taken + 1", cashId);

    public void AddCashApplication(CashApplication application) => NonQuery(
        "INSERT INTO cash_applications (account_id, cash_id, name, out_amount, in_type, address, created_at, in_amount) VALUES ($1, $2, $3, $4, $5, $6, $7, $8)",
        application.AccountId, application.CashId, application.Name, application.OutAmount.ToString(CultureInfo.InvariantCulture),
        application.InType, application.Address, application.CreatedAt, (application.InAmount ?? 0).ToString(CultureInfo.InvariantCulture));

    public IReadOnlyList<CashApplication> CashApplications(long accountId)
    {
        using var command = Command($"SELECT {CashApplication.Columns} FROM cash_applications WHERE account_id = $1 ORDER BY id DESC", accountId);
        using var reader = command.ExecuteReader();
        var list = new List<CashApplication>();
        while (reader.Read())
        {
            list.Add(CashApplication.Read(reader, accountId));
        }

        return list;
    }

    public void CountDevice(string advertisingId, string udid) => NonQuery(
        "INSERT INTO devices (advertising_id, udid, seen) VALUES ($1, $2, 1) ON CONFLICT (advertising_id, udid) DO UPDATE SET seen = devices.seen + 1",
        advertisingId, udid);

    public IReadOnlyList<KeyValuePair<string, long>> DevicesSeenWith(string advertisingId)
    {
        using var command = Command("SELECT udid, seen FROM devices WHERE advertising_id = $1 ORDER BY first_seen", advertisingId);
        using var reader = command.ExecuteReader();
        var list = new List<KeyValuePair<string, long>>();
        while (reader.Read())
        {
            list.Add(new(reader.GetString(0), reader.GetInt64(1)));
        }

        return list;
    }

    public void RecordAnalytics(string kind, string body, long now) =>
        NonQuery("INSERT INTO analytics_reports (kind, body, received_at) VALUES ($1, $2, $3)", kind, body, now);

    public bool Shared => true;

    public int Execute(string sql, params object[] values)
    {
        using var command = Command(sql, values);
        try
        {
            return command.ExecuteNonQuery();
        }
        catch (PostgresException conflict) when (IsConflict(conflict))
        {
            throw new StoreConflictException("Another server changed what this request read.", conflict);
        }
    }

    public IReadOnlyList<object?[]> Query(string sql, params object[] values)
    {
        using var command = Command(sql, values);
        using var reader = command.ExecuteReader();
        var rows = new List<object?[]>();
        while (reader.Read())
        {
            var row = new object?[reader.FieldCount];
            for (var i = 0; i < row.Length; i++)
            {
                row[i] = reader.IsDBNull(i) ? null : reader.GetValue(i);
            }

            rows.Add(row);
        }

        return rows;
    }

    public void Dispose()
    {
        _saves.Dispose();
        _writerConnection?.Dispose();
        _writerSource.Dispose();
        _dataSource.Dispose();
        _turn.Dispose();
    }

    /// <summary>Serialization failures and deadlocks, and two new accounts of one device racing for its row.</summary>
    private static bool IsConflict(PostgresException error) =>
        error.SqlState is PostgresErrorCodes.SerializationFailure or PostgresErrorCodes.DeadlockDetected or PostgresErrorCodes.UniqueViolation;

    private Turn CurrentTurn => _turn.Value ?? throw new InvalidOperationException("Store work runs inside ExclusiveAsync.");

    private NpgsqlCommand Command(string sql, params object[] values)
    {
        var turn = CurrentTurn;
        var command = new NpgsqlCommand(sql, turn.Connection, turn.Transaction);
        foreach (var value in values)
        {
            command.Parameters.Add(new NpgsqlParameter { Value = value });
        }

        return command;
    }

    private void NonQuery(string sql, params object[] values)
    {
        using var command = Command(sql, values);
        try
        {
            command.ExecuteNonQuery();
        }
        catch (PostgresException conflict) when (IsConflict(conflict))
        {
            throw new StoreConflictException("Another server changed what this request read.", conflict);
        }
    }

    private long? ScalarLong(string sql, params object[] values)
    {
        using var command = Command(sql, values);
        return command.ExecuteScalar() is long value ? value : null;
    }

    private static Account ReadAccount(NpgsqlDataReader reader)
    {
        return new Account(reader.GetInt64(0), reader.GetString(1), reader.GetBoolean(2), reader.GetString(3), reader.GetString(5))
        {
            Version = reader.GetInt64(4),
        };
    }

    /// <summary>One exclusive request's transaction and what it changed, applied to the kept copies once it commits.</summary>
    private sealed class Turn(NpgsqlConnection connection, NpgsqlTransaction transaction)
    {
        public NpgsqlConnection Connection { get; } = connection;
        public NpgsqlTransaction Transaction { get; } = transaction;
        public Dictionary<Account, (PlayerChanges Changes, long Version)> Saved { get; } = [];
        public List<Account> Created { get; } = [];
        public List<(string Digest, long AccountId)> Tokens { get; } = [];
        public List<(long AccountId, bool Banned)> Bans { get; } = [];
    }
}
