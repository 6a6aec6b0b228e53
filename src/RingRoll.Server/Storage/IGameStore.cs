using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// Where accounts, tokens and withdrawals live. The embedded default is one SQLite file; a shared database can
/// take its place behind this interface when one machine is not enough.
/// </summary>
internal interface IGameStore : IDisposable
{
    /// <summary>
    /// Runs one request's work as a single transaction, alone; callers queue without holding a thread. The work's result decides whether its writes are
    /// kept: a refused request leaves the store exactly as it was.
    /// </summary>
    Task<T> ExclusiveAsync<T>(Func<T> work, Func<T, bool> keep);

    /// <summary>The token's player, looked up without waiting for the connection when it is already kept.</summary>
    Task<Account?> FindByTokenDigestAsync(string tokenDigest);

    /// <summary>
    /// Stores a player's document in the next group commit and completes once it is committed (or fails with the
    /// batch). The caller holds the player's turn, so the account changes only after the commit.
    /// </summary>
    Task SaveAsync(Account account, string document);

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

    void BindPhone(string phoneDigest, long accountId);

    int StockTaken(int cashId);

    void TakeStock(int cashId);

    void AddCashApplication(CashApplication application);

    IReadOnlyList<CashApplication> CashApplications(long accountId);

    void CountDevice(string advertisingId, string udid);

    IReadOnlyList<KeyValuePair<string, long>> DevicesSeenWith(string advertisingId);

    void RecordAnalytics(string kind, string body, long now);
}
