using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in WAL mode behind one connection. Requests take turns on it, each in
/// its own transaction, which keeps every read-modify-write of a player atomic without row locks.
/// </summary>
internal sealed class SqliteGameStore : IGameStore
{
    private readonly SqliteConnection m_Connection;
    private readonly SemaphoreSlim m_Gate = new(1, 1);
    private SqliteTransaction? m_Transaction;

    // Players read back from the file are kept, so a request does not re-read its player's document. Work that
    // is rolled back may have changed the kept copies, so those handed out during it are forgotten.
    private readonly Dictionary<long, Account> m_Accounts = [];
    private readonly Dictionary<string, long> m_TokenOwners = new(StringComparer.Ordinal);
    private readonly HashSet<long> m_HandedOut = [];
    private const int MaxKeptAccounts = 100_000;

    private SqliteGameStore(SqliteConnection connection) => m_Connection = connection;

    /// <summary>Opens (or creates) the database file and brings its schema up to date.</summary>
    /// <exception cref="StoreUnavailableException">The file cannot be opened or is not a usable database.</exception>
    public static SqliteGameStore Open(string path)
    {
        SqliteConnection? connection = null;
        try
        {
            var builder = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = false };
            connection = new SqliteConnection(builder.ToString());
            connection.Open();
            Execute(connection, "PRAGMA journal_mode = WAL");
            // NORMAL in WAL mode survives a crash of this process; only a power cut can lose the last moments.
            Execute(connection, "PRAGMA synchronous = NORMAL");
            Execute(connection, "PRAGMA foreign_keys = ON");
            Execute(connection, "PRAGMA busy_timeout = 5000");
            SchemaMigrations.Apply(connection);
            return new SqliteGameStore(connection);
        }
        catch (Exception error) when (error is SqliteException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            connection?.Dispose();
            throw new StoreUnavailableException($"The database file '{path}' cannot be used: {error.Message}", error);
        }
    }

    public async Task<T> ExclusiveAsync<T>(Func<T> work, Func<T, bool> keep)
    {
        await m_Gate.WaitAsync();
        try
        {
            m_Transaction = m_Connection.BeginTransaction();
            try
            {
                var result = work();
                if (keep(result))
                {
                    m_Transaction.Commit();
                }
                else
                {
                    m_Transaction.Rollback();
                    Forget();
                }

                return result;
            }
            catch
            {
                m_Transaction.Rollback();
                Forget();
                throw;
            }
            finally
            {
                m_Transaction.Dispose();
                m_Transaction = null;
                m_HandedOut.Clear();
            }
        }
        finally
        {
            m_Gate.Release();
        }
    }

    public Account? FindByUdid(string udid) => ScalarLong("SELECT id FROM accounts WHERE udid = $a", udid) is { } id ? Find(id) : null;

    public Account? FindByTokenDigest(string tokenDigest)
    {
        if (!m_TokenOwners.TryGetValue(tokenDigest, out var id))
        {
            if (ScalarLong("SELECT account_id FROM tokens WHERE digest = $a", tokenDigest) is not { } owner)
            {
                return null;
            }

            if (m_TokenOwners.Count >= MaxKeptAccounts)
            {
                m_TokenOwners.Clear();
            }

            m_TokenOwners[tokenDigest] = id = owner;
        }

        return Find(id);
    }

    public Account? Find(long accountId)
    {
        if (!m_Accounts.TryGetValue(accountId, out var account))
        {
            account = ReadAccount("SELECT id, udid, banned, state FROM accounts WHERE id = $v", accountId);
            if (account is null)
            {
                return null;
            }

            if (m_Accounts.Count >= MaxKeptAccounts)
            {
                m_Accounts.Clear();
            }

            m_Accounts[accountId] = account;
        }

        m_HandedOut.Add(accountId);
        return account;
    }

    public Account Create(string udid, PlayerState state, long now)
    {
        using var command = Command("INSERT INTO accounts (udid, banned, created_at, state) VALUES ($udid, 0, $now, $state) RETURNING id");
        command.Parameters.AddWithValue("$udid", udid);
        command.Parameters.AddWithValue("$now", now);
        command.Parameters.AddWithValue("$state", JsonSerializer.Serialize(state, PlayerStateJson.Default.PlayerState));
        var id = (long)command.ExecuteScalar()!;
        m_HandedOut.Add(id);
        return m_Accounts[id] = new Account(id, udid, false, state);
    }

    public void Save(Account account)
    {
        using var command = Command("UPDATE accounts SET state = $state WHERE id = $id");
        command.Parameters.AddWithValue("$state", JsonSerializer.Serialize(account.State, PlayerStateJson.Default.PlayerState));
        command.Parameters.AddWithValue("$id", account.Id);
        command.ExecuteNonQuery();
    }

    public void SetBanned(long accountId, bool banned)
    {
        NonQuery("UPDATE accounts SET banned = $a WHERE id = $b", banned ? 1 : 0, accountId);
        m_Accounts.Remove(accountId);
    }

    public void AddToken(string tokenDigest, long accountId, long now) =>
        NonQuery("INSERT INTO tokens (digest, account_id, created_at) VALUES ($a, $b, $c)", tokenDigest, accountId, now);

    public long? FacebookOwner(string businessId) => ScalarLong("SELECT account_id FROM facebook_bindings WHERE business_id = $a", businessId);

    public void BindFacebook(string businessId, long accountId) =>
        NonQuery("INSERT OR REPLACE INTO facebook_bindings (business_id, account_id) VALUES ($a, $b)", businessId, accountId);

    public long? PhoneOwner(string phoneDigest) => ScalarLong("SELECT account_id FROM phone_bindings WHERE digest = $a", phoneDigest);

    public void BindPhone(string phoneDigest, long accountId) =>
        NonQuery("INSERT OR REPLACE INTO phone_bindings (digest, account_id) VALUES ($a, $b)", phoneDigest, accountId);

    public int StockTaken(int cashId) => (int)(ScalarLong("SELECT taken FROM cash_stock WHERE cash_id = $a", cashId) ?? 0);

    public void TakeStock(int cashId) =>
        NonQuery("INSERT INTO cash_stock (cash_id, taken) VALUES ($a, 1) ON CONFLICT(cash_id) DO UPDATE SET taken = taken + 1", cashId);

    public void AddCashApplication(CashApplication application) => NonQuery(
        "INSERT INTO cash_applications (account_id, cash_id, name, out_amount, in_type, address, created_at) VALUES ($a, $b, $c, $d, $e, $f, $g)",
        application.AccountId, application.CashId, application.Name, application.OutAmount.ToString(CultureInfo.InvariantCulture),
        application.InType, application.Address, application.CreatedAt);

    public IReadOnlyList<CashApplication> CashApplications(long accountId)
    {
        using var command = Command("SELECT cash_id, name, out_amount, in_type, address, created_at FROM cash_applications WHERE account_id = $a ORDER BY id DESC");
        command.Parameters.AddWithValue("$a", accountId);
        using var reader = command.ExecuteReader();
        var list = new List<CashApplication>();
        while (reader.Read())
        {
            list.Add(new CashApplication(accountId, reader.GetInt32(0), reader.GetString(1),
                decimal.Parse(reader.GetString(2), CultureInfo.InvariantCulture), reader.GetInt32(3), reader.GetString(4), reader.GetInt64(5)));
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

    private void Forget()
    {
        foreach (var id in m_HandedOut)
        {
            m_Accounts.Remove(id);
        }
    }

    public void Dispose()
    {
        m_Connection.Dispose();
        m_Gate.Dispose();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql)
    {
        var command = m_Connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = m_Transaction;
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

        var state = JsonSerializer.Deserialize(reader.GetString(3), PlayerStateJson.Default.PlayerState) ?? new PlayerState();
        return new Account(reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2) != 0, state);
    }
}
