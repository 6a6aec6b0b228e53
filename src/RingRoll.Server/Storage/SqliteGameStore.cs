using System.Globalization;
using Microsoft.Data.Sqlite;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode behind one connection. Requests take turns on it, each in
/// its own transaction. Player documents saved by step reports and other player-only requests are written by
/// group commit instead: every document that arrives while a commit runs goes into the next transaction, and
/// each waiting request is answered only after the transaction holding its document has committed.
/// </summary>
internal sealed class SqliteGameStore : IGameStore
{
    private readonly SqliteConnection _connection;

    // A second, read-only connection for tokens not yet kept (after a restart, every player's first request):
    // WAL lets it read the last commit while the writer commits, so those lookups never queue behind the writer.
    private readonly SqliteConnection _reader;
    private readonly SemaphoreSlim _readerGate = new(1, 1);
    private readonly SemaphoreSlim _gate = new(1, 1);
    private SqliteTransaction? _transaction;

    // Players read back from the file are kept, so a request does not re-read its player's document. Only the
    // connection's turn adds or drops them; lookups by requests that already know their player need no turn.
    private readonly KeptAccounts _kept = new();
    private readonly List<(Account Account, PlayerChanges Changes)> _savedInTurn = [];
    private readonly List<Account> _createdInTurn = [];
    private readonly List<(string Digest, long AccountId)> _tokensInTurn = [];
    private readonly GroupCommitQueue _saves;
    private SqliteCommand? _saveCommand;
    private SqliteCommand? _putCardCommand;
    private SqliteCommand? _dropCardCommand;

    // The player's cards, joined into one JSON list in the order they were won.
    private const string AccountColumns = "a.id, a.udid, a.banned, a.state, "
        + "(SELECT '[' || COALESCE(group_concat(g.card, ',' ORDER BY g.card_id), '') || ']' FROM gift_cards g WHERE g.account_id = a.id)";
    private const string PutCard =
        "INSERT INTO gift_cards (account_id, card_id, card) VALUES ($a, $b, $c) ON CONFLICT(account_id, card_id) DO UPDATE SET card = excluded.card";
    private const string DropCard = "DELETE FROM gift_cards WHERE account_id = $a AND card_id = $b";

    private readonly WalCheckpointer _checkpointer;

    private SqliteGameStore(SqliteConnection connection, SqliteConnection reader, WalCheckpointer checkpointer)
    {
        _connection = connection;
        _reader = reader;
        _checkpointer = checkpointer;
        _saves = new GroupCommitQueue(CommitBatchInTurn, "Player writer");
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

    /// <summary>Opens (or creates) the database file and brings its schema up to date.</summary>
    /// <exception cref="StoreUnavailableException">The file cannot be opened or is not a usable database.</exception>
    public static SqliteGameStore Open(string path)
    {
        SqliteConnection? connection = null;
        SqliteConnection? reader = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            // FULL syncs the log at every commit, so an acknowledged step survives a power cut, not only a crash of
            // this process; group commit shares that sync among every step that waited for it.
            Execute(connection, "PRAGMA synchronous = FULL");
            Execute(connection, "PRAGMA foreign_keys = ON");
            Execute(connection, "PRAGMA busy_timeout = 5000");
            // The log is copied back by a checkpointer of its own, not by whichever commit fills it.
            Execute(connection, "PRAGMA wal_autocheckpoint = 0");
            SchemaMigrations.Apply(connection);
            reader = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            reader.Open();
            Execute(reader, "PRAGMA busy_timeout = 5000");
            return new SqliteGameStore(connection, reader, new WalCheckpointer(path));
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            reader?.Dispose();
            connection?.Dispose();
            throw new StoreUnavailableException($"The database file '{path}' cannot be used: {error.Message}", error);
        }
    }

    public async Task<T> ExclusiveAsync<T>(Func<T> work, Func<T, bool> keep)
    {
        await _gate.WaitAsync();
        try
        {
            _transaction = _connection.BeginTransaction();
            try
            {
                var result = work();
                if (keep(result))
                {
                    _transaction.Commit();
                    AfterCommit();
                    foreach (var (account, changes) in _savedInTurn)
                    {
                        account.Committed(changes);
                    }

                    // A new login's token is known at once, so its first request does not have to look it up.
                    foreach (var (digest, accountId) in _tokensInTurn)
                    {
                        _kept.KeepToken(digest, accountId);
                    }
                }
                else
                {
                    _transaction.Rollback();
                    _kept.Forget(_createdInTurn);
                }

                return result;
            }
            catch
            {
                _transaction.Rollback();
                _kept.Forget(_createdInTurn);
                throw;
            }
            finally
            {
                _transaction.Dispose();
                _transaction = null;
                _savedInTurn.Clear();
                _createdInTurn.Clear();
                _tokensInTurn.Clear();
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    public async Task<Account?> FindByTokenDigestAsync(string tokenDigest)
    {
        if (_kept.ByToken(tokenDigest) is { } kept)
        {
            return kept;
        }

        await _readerGate.WaitAsync();
        try
        {
            using var command = _reader.CreateCommand();
            command.CommandText = $"SELECT {AccountColumns} FROM tokens t JOIN accounts a ON a.id = t.account_id WHERE t.digest = $a";
            command.Parameters.AddWithValue("$a", tokenDigest);
            using var reader = command.ExecuteReader();
            if (!reader.Read())
            {
                return null;
            }

            var id = reader.GetInt64(0);
            _kept.KeepToken(tokenDigest, id);
            if (_kept.TryGet(id, out var live))
            {
                // Kept meanwhile, perhaps with changes newer than the file's last commit: that copy is the player.
                return live;
            }

            return _kept.Keep(new Account(id, reader.GetString(1), reader.GetInt64(2) != 0, reader.GetString(3), reader.GetString(4)));
        }
        finally
        {
            _readerGate.Release();
        }
    }

    public Task<bool> RefreshAsync(Account account) => Task.FromResult(false);

    public Task SaveAsync(Account account, PlayerChanges changes) => _saves.Enqueue(new PendingSave(account, changes));

    private void CommitBatchInTurn(List<PendingSave> batch)
    {
        _gate.Wait();
        try
        {
            CommitBatch(batch);
        }
        finally
        {
            _gate.Release();
        }
    }

    private void CommitBatch(List<PendingSave> batch)
    {
        Exception? failure = null;
        try
        {
            using var transaction = _connection.BeginTransaction();
            _saveCommand ??= PrepareSaveCommand();
            _saveCommand.Transaction = transaction;
            foreach (var save in batch)
            {
                _saveCommand.Parameters[0].Value = save.Changes.Document;
                _saveCommand.Parameters[1].Value = save.Account.Id;
                _saveCommand.ExecuteNonQuery();
                WriteCards(save.Account.Id, save.Changes, transaction);
            }

            BatchCommitting?.Invoke(batch.Count);
            transaction.Commit();
            AfterCommit();
        }
        catch (Exception error)
        {
            // Disposing the transaction without a commit rolled every document of the batch back.
            failure = error;
        }

        var answers = new BatchAnswers(batch.Count);
        foreach (var save in batch)
        {
            if (failure is null)
            {
                answers.Kept(save);
            }
            else
            {
                answers.Failed(save, new StoreUnavailableException("The player's changes could not be stored.", failure));
            }
        }

        answers.Send();
    }

    private SqliteCommand PrepareSaveCommand()
    {
        var command = _connection.CreateCommand();
        command.CommandText = "UPDATE accounts SET state = $state WHERE id = $id";
        command.Parameters.Add("$state", SqliteType.Text);
        command.Parameters.Add("$id", SqliteType.Integer);
        return command;
    }

    /// <summary>Stores the cards that were won or changed and deletes those no longer held.</summary>
    private void WriteCards(long accountId, PlayerChanges changes, SqliteTransaction? transaction)
    {
        if (changes.PutIds.Length == 0 && changes.GoneIds.Length == 0)
        {
            return;
        }

        _putCardCommand ??= PrepareCardCommand(PutCard, SqliteType.Text);
        _dropCardCommand ??= PrepareCardCommand(DropCard, null);
        _putCardCommand.Transaction = _dropCardCommand.Transaction = transaction;
        for (var i = 0; i < changes.PutIds.Length; i++)
        {
            _putCardCommand.Parameters[0].Value = accountId;
            _putCardCommand.Parameters[1].Value = changes.PutIds[i];
            _putCardCommand.Parameters[2].Value = changes.PutTexts[i];
            _putCardCommand.ExecuteNonQuery();
        }

        foreach (var id in changes.GoneIds)
        {
            _dropCardCommand.Parameters[0].Value = accountId;
            _dropCardCommand.Parameters[1].Value = id;
            _dropCardCommand.ExecuteNonQuery();
        }
    }

    private SqliteCommand PrepareCardCommand(string sql, SqliteType? text)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.Add("$a", SqliteType.Integer);
        command.Parameters.Add("$b", SqliteType.Integer);
        if (text is { } type)
        {
            command.Parameters.Add("$c", type);
        }

        return command;
    }

    /// <summary>One file behind connections of its own: a busy or missing file leaves nothing broken to let go of.</summary>
    public void DropConnections()
    {
    }

    public Account? FindByUdid(string udid) => ScalarLong("SELECT id FROM accounts WHERE udid = $a", udid) is { } id ? Find(id) : null;

    public Account? FindByTokenDigest(string tokenDigest)
    {
        if (!_kept.TryGetTokenOwner(tokenDigest, out var id))
        {
            if (ScalarLong("SELECT account_id FROM tokens WHERE digest = $a", tokenDigest) is not { } owner)
            {
                return null;
            }

            _kept.KeepToken(tokenDigest, id = owner);
        }

        return Find(id);
    }

    public Account? Find(long accountId)
    {
        if (_kept.TryGet(accountId, out var account))
        {
            return account;
        }

        account = ReadAccount($"SELECT {AccountColumns} FROM accounts a WHERE a.id = $v", accountId);
        return account is null ? null : _kept.Keep(account);
    }

    public Account Create(string udid, PlayerState state, long now)
    {
        var stored = PlayerDocument.First(state);
        using var command = Command("INSERT INTO accounts (udid, banned, created_at, state) VALUES ($udid, 0, $now, $state) RETURNING id");
        command.Parameters.AddWithValue("$udid", udid);
        command.Parameters.AddWithValue("$now", now);
        command.Parameters.AddWithValue("$state", stored.Document);
        var id = (long)command.ExecuteScalar()!;
        WriteCards(id, stored, _transaction);

        var account = new Account(id, udid, state, stored);
        _createdInTurn.Add(account);
        _kept.Keep(account);
        return account;
    }

    public void Save(Account account)
    {
        var changes = account.ChangesOrSame();
        using var command = Command("UPDATE accounts SET state = $state WHERE id = $id");
        command.Parameters.AddWithValue("$state", changes.Document);
        command.Parameters.AddWithValue("$id", account.Id);
        command.ExecuteNonQuery();
        WriteCards(account.Id, changes, _transaction);

        _savedInTurn.Add((account, changes));
    }

    public void SetBanned(long accountId, bool banned)
    {
        NonQuery("UPDATE accounts SET banned = $a WHERE id = $b", banned ? 1 : 0, accountId);
        if (_kept.TryGet(accountId, out var account))
        {
            account.Banned = banned;
        }
    }

    public void AddToken(string tokenDigest, long accountId, long now)
    {
        NonQuery("INSERT INTO tokens (digest, account_id, created_at) VALUES ($a, $b, $c)", tokenDigest, accountId, now);
        _tokensInTurn.Add((tokenDigest, accountId));
    }

    public long? FacebookOwner(string businessId) => ScalarLong("SELECT account_id FROM facebook_bindings WHERE business_id = $a", businessId);

    public void BindFacebook(string businessId, long accountId) =>
        NonQuery("INSERT OR REPLACE INTO facebook_bindings (business_id, account_id) VALUES ($a, $b)", businessId, accountId);

    public long? PhoneOwner(string phoneDigest) => ScalarLong("SELECT account_id FROM phone_bindings WHERE digest = $a", phoneDigest);

    public void BindPhone(string phoneDigest, long accountId, string phone) =>
        NonQuery("INSERT OR REPLACE INTO phone_bindings (digest, account_id, phone) VALUES ($a, $b, $c)", phoneDigest, accountId, phone);

    public int StockTaken(int cashId) => (int)(ScalarLong("SELECT taken FROM cash_stock WHERE cash_id = $a", cashId) ?? 0);

    public void TakeStock(int cashId) =>
        NonQuery("INSERT INTO cash_stock (cash_id, taken) VALUES ($a, 1) ON CONFLICT(cash_id) DO UPDATE SET taken = taken + 1", cashId);

    public void AddCashApplication(CashApplication application) => NonQuery(
        "INSERT INTO cash_applications (account_id, cash_id, name, out_amount, in_type, address, created_at, in_amount) VALUES ($a, $b, $c, $d, $e, $f, $g, $h)",
        application.AccountId, application.CashId, application.Name, application.OutAmount.ToString(CultureInfo.InvariantCulture),
        application.InType, application.Address, application.CreatedAt, (application.InAmount ?? 0).ToString(CultureInfo.InvariantCulture));

    public IReadOnlyList<CashApplication> CashApplications(long accountId)
    {
        using var command = Command($"SELECT {CashApplication.Columns} FROM cash_applications WHERE account_id = $a ORDER BY id DESC");
        command.Parameters.AddWithValue("$a", accountId);
        using var reader = command.ExecuteReader();
        var list = new List<CashApplication>();
        while (reader.Read())
        {
            list.Add(CashApplication.Read(reader, accountId));
        }

        return list;
    }

    public void CountDevice(string advertisingId, string udid) => NonQuery(
        "INSERT INTO devices (advertising_id, udid, seen) VALUES ($a, $b, 1) ON CONFLICT(advertising_id, udid) DO UPDATE SET seen = seen + 1",
        advertisingId, udid);

    public IReadOnlyList<KeyValuePair<string, long>> DevicesSeenWith(string advertisingId)
    {
        using var command = Command("SELECT udid, seen FROM devices WHERE advertising_id = $a ORDER BY rowid");
        command.Parameters.AddWithValue("$a", advertisingId);
        using var reader = command.ExecuteReader();
        var list = new List<KeyValuePair<string, long>>();
        while (reader.Read())
        {
            list.Add(new(reader.GetString(0), reader.GetInt64(1)));
        }

        return list;
    }

    public void RecordAnalytics(string kind, string body, long now) =>
        NonQuery("INSERT INTO analytics_reports (kind, body, received_at) VALUES ($a, $b, $c)", kind, body, now);

    public bool Shared => false;

    public int Execute(string sql, params object[] values)
    {
        using var command = Numbered(sql, values);
        return command.ExecuteNonQuery();
    }

    public IReadOnlyList<object?[]> Query(string sql, params object[] values)
    {
        using var command = Numbered(sql, values);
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

    /// <summary>Binds the values in order to $1, $2 …, the numbering PostgreSQL uses, so both stores run the same text.</summary>
    private SqliteCommand Numbered(string sql, object[] values)
    {
        if (_transaction is null)
        {
            throw new InvalidOperationException("Store work runs inside ExclusiveAsync.");
        }

        var command = Command(sql);
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters.AddWithValue("$" + (i + 1).ToString(CultureInfo.InvariantCulture), values[i]);
        }

        return command;
    }

    private void AfterCommit()
    {
        _checkpointer.Committed();
        if (_checkpointer.LogTooLong)
        {
            // The background checkpoints could not catch up with a writer that never pauses: this one waits for
            // the log to be copied and starts it over, so the file does not grow without end.
            _checkpointer.LogTooLong = false;
            try
            {
                Execute(_connection, "PRAGMA wal_checkpoint(RESTART)");
            }
            catch (SqliteException)
            {
                // The commit itself stands; the checkpointer asks again while the log stays too long.
            }
        }
    }

    public void Dispose()
    {
        _saves.Dispose();
        _checkpointer.Dispose();
        _saveCommand?.Dispose();
        _putCardCommand?.Dispose();
        _dropCardCommand?.Dispose();
        _connection.Dispose();
        _reader.Dispose();
        _gate.Dispose();
        _readerGate.Dispose();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = _transaction;
        return command;
    }

    /// <summary>Binds the values in order to $a, $b, $c …: every value from outside travels as a parameter.</summary>
    private SqliteCommand Bound(string sql, object[] values)
    {
        var command = Command(sql);
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters.AddWithValue("$" + (char)('a' + i), values[i]);
        }

        return command;
    }

    private void NonQuery(string sql, params object[] values)
    {
        using var command = Bound(sql, values);
        command.ExecuteNonQuery();
    }

    private long? ScalarLong(string sql, params object[] values)
    {
        using var command = Bound(sql, values);
        return command.ExecuteScalar() is long value ? value : null;
    }

    private Account? ReadAccount(string sql, object key)
    {
        using var command = Command(sql);
        command.Parameters.AddWithValue("$v", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
        {
            return null;
        }

        return new Account(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2) != 0, reader.GetString(3), reader.GetString(4));
    }
}
