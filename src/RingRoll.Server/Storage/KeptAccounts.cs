using System.Collections.Concurrent;

namespace RingRoll.Server.Storage;

/// <summary>
/// The players a store keeps in memory, one copy each (the one whose turn requests take), and the owners of the
/// tokens seen so far, so that a request does not read its player back from the database. Both are bounded.
/// </summary>
internal sealed class KeptAccounts
{
    private const int Bound = 100_000;

    private readonly ConcurrentDictionary<long, Account> _accounts = new();
    private readonly ConcurrentDictionary<string, long> _tokenOwners = new(StringComparer.Ordinal);

    public bool TryGet(long accountId, out Account account) => _accounts.TryGetValue(accountId, out account!);

    public bool Contains(long accountId) => _accounts.ContainsKey(accountId);

    public bool TryGetTokenOwner(string tokenDigest, out long accountId) => _tokenOwners.TryGetValue(tokenDigest, out accountId);

    /// <summary>The kept player of a token already seen, or null when either is not kept.</summary>
    public Account? ByToken(string tokenDigest) =>
        _tokenOwners.TryGetValue(tokenDigest, out var id) && _accounts.TryGetValue(id, out var account) ? account : null;

    public void KeepToken(string tokenDigest, long accountId)
    {
        if (_tokenOwners.Count >= Bound)
        {
            _tokenOwners.Clear();
        }

        _tokenOwners[tokenDigest] = accountId;
    }

    /// <summary>
    /// Keeps a player read or created; a copy read by two requests at once is kept once, and the copy kept first
    /// is returned. When the bound is reached, players nobody is playing right now are dropped; a request that found
    /// one of them before the drop sees the mark and looks its player up again.
    /// </summary>
    public Account Keep(Account account)
    {
        if (_accounts.Count >= Bound)
        {
            foreach (var kept in _accounts.Values)
            {
                if (kept.Turn.Wait(0))
                {
                    kept.Dropped = true;
                    _accounts.TryRemove(kept.Id, out _);
                    kept.Turn.Release();
                }
            }
        }

        return _accounts.GetOrAdd(account.Id, account);
    }

    /// <summary>Lets go of players created by work that was not kept: they do not exist in the database.</summary>
    public void Forget(IEnumerable<Account> created)
    {
        foreach (var account in created)
        {
            account.Dropped = true;
            _accounts.TryRemove(account.Id, out _);
        }
    }
}
