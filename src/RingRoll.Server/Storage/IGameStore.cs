using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// Where accounts, tokens and withdrawals live. The embedded default is one SQLite file; a PostgreSQL database
/// takes its place behind this interface when one machine is not enough, shared by several servers.
/// </summary>
internal interface IGameStore : IDisposable
{
    /// <summary>Called on the writer with the batch size just before a group commit; a throw fails the whole batch.</summary>
    Action<int>? BatchCommitting { get; set; }

    /// <summary>Called with the number of documents waiting once one more has joined the queue.</summary>
    Action<int>? SaveQueued { get; set; }

    /// <summary>Called on the writer after each group commit with the batch size and the ticks it took.</summary>
    Action<int, long>? BatchWritten { get; set; }

    /// <summary>
    /// Runs one request's work as a single transaction, alone; callers queue without holding a thread. The work's result decides whether its writes are
    /// kept: a refused request leaves the store exactly as it was. Fails with <see cref="StoreConflictException"/>,
    /// keeping nothing, when another server's commit got in the way; the work may then be run again.
    /// </summary>
    Task<T> ExclusiveAsync<T>(Func<T> work, Func<T, bool> keep);

    /// <summary>The token's player, looked up without waiting for the connection when it is already kept.</summary>
    Task<Account?> FindByTokenDigestAsync(string tokenDigest);

    /// <summary>
    /// Brings a kept player, whose turn the caller holds, up to what the database holds, and tells whether that
    /// changed anything: a shared database may have been changed by another server. A store that is the only
    /// writer of its file has nothing to do.
    /// </summary>
    Task<bool> RefreshAsync(Account account);

    /// <summary>
    /// Stores a player's changes in the next group commit and completes once it is committed (or fails with the
    /// batch). The caller holds the player's turn, so the account changes only after the commit. Fails with
    /// <see cref="StoreConflictException"/> when another server committed the player meanwhile.
    /// </summary>
    Task SaveAsync(Account account, PlayerChanges changes);

    /// <summary>
    /// Lets go of connections a database outage may have broken (a restarted server closed them all), so that the
    /// requests played again open fresh ones instead of each failing once more on a dead one.
    /// </summary>
    void DropConnections();

    Account? FindByUdid(string udid);

    Account? FindByTokenDigest(string tokenDigest);

    Account? Find(long accountId);

    Account Create(string udid, PlayerState state, long now);

    void Save(Account account);

    void SetBanned(long accountId, bool banned);

    void AddToken(string tokenDigest, long accountId, long now);

    long? FacebookOwner(string businessId);

    void BindFacebook(string businessId, long accountId);

    long? PhoneOwner(string phoneDigest);

    /// <summary>Binds the phone to the player; the number as typed is kept for an operator who has to reach the player.</summary>
    void BindPhone(string phoneDigest, long accountId, string phone);

    int StockTaken(int cashId);

    void TakeStock(int cashId);

    void AddCashApplication(CashApplication application);

    IReadOnlyList<CashApplication> CashApplications(long accountId);

    void CountDevice(string advertisingId, string udid);

    IReadOnlyList<KeyValuePair<string, long>> DevicesSeenWith(string advertisingId);

    void RecordAnalytics(string kind, string body, long now);

    /// <summary>True for the database several servers share.</summary>
    bool Shared { get; }

    /// <summary>
    /// The operators' console's own statements, inside <see cref="ExclusiveAsync{T}"/>: the same text runs on both
    /// stores, with every value bound in order to $1, $2 … (never spliced into the text).
    /// </summary>
    int Execute(string sql, params object[] values);

    /// <summary>Rows of a console query inside <see cref="ExclusiveAsync{T}"/>; nulls stay null.</summary>
    IReadOnlyList<object?[]> Query(string sql, params object[] values);
}
