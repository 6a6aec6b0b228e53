using Microsoft.AspNetCore.Identity;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// The people who may use the console: a name and a salted, slow hash of a password (the framework's own hasher).
/// Wrong passwords are counted per name in the shared data, so every server refuses the same name once it is
/// locked; the count starts over after a good sign-in or once the lock has run out.
/// </summary>
internal sealed class OperatorAccounts(IGameStore store, TimeProvider clock)
{
    public const int FailuresBeforeLock = 5;
    public const long LockSeconds = 15 * 60;

    private static readonly PasswordHasher<string> Hasher = new();

    /// <summary>Adds an operator, or gives an existing one a new password (and lifts a lock).</summary>
    public Task AddAsync(string name, string password)
    {
        var hash = Hasher.HashPassword(name, password);
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        return StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
        {
            var existed = store.Query("SELECT name FROM operators WHERE name = $1", name).Count > 0;
            store.Execute("INSERT INTO operators (name, password_hash, failures, locked_until, created_at) VALUES ($1, $2, 0, 0, $3) "
                + "ON CONFLICT (name) DO UPDATE SET password_hash = excluded.password_hash, failures = 0, locked_until = 0", name, hash, now);
            ConsoleAudit.Write(store, "command line", now, existed ? "operator password changed" : "operator added", "operator " + name);
            return true;
        }, _ => true), () => { });
    }

    public Task<(SignInResult Result, int Failures)> SignInAsync(string name, string password)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        return StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
        {
            var rows = store.Query("SELECT password_hash, failures, locked_until FROM operators WHERE name = $1", name);
            if (rows.Count == 0)
            {
                ConsoleAudit.Write(store, name, now, "sign-in refused", "operator " + name, after: "no such operator");
                return (SignInResult.Wrong, 1);
            }

            var (hash, failures, lockedUntil) = (Row.Text(rows[0][0]), Row.Int(rows[0][1]), Row.Long(rows[0][2]));
            if (lockedUntil > now)
            {
                ConsoleAudit.Write(store, name, now, "sign-in refused", "operator " + name, after: "locked");
                return (SignInResult.Locked, FailuresBeforeLock);
            }

            if (Hasher.VerifyHashedPassword(name, hash, password) != PasswordVerificationResult.Failed)
            {
                store.Execute("UPDATE operators SET failures = 0, locked_until = 0 WHERE name = $1", name);
                ConsoleAudit.Write(store, name, now, "signed in", "operator " + name);
                return (SignInResult.SignedIn, 0);
            }

            failures++;
            var locks = failures >= FailuresBeforeLock;
            store.Execute("UPDATE operators SET failures = $1, locked_until = $2 WHERE name = $3", locks ? 0L : failures, locks ? now + LockSeconds : 0L, name);
            ConsoleAudit.Write(store, name, now, "sign-in refused", "operator " + name,
                before: $"{failures - 1} failures", after: locks ? "wrong password; locked" : $"wrong password; {failures} failures");
            return (locks ? SignInResult.Locked : SignInResult.Wrong, failures);
        }, _ => true), () => { });
    }

    public Task SignedOutAsync(string name)
    {
        var now = clock.GetUtcNow().ToUnixTimeSeconds();
        return StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
        {
            ConsoleAudit.Write(store, name, now, "signed out", "operator " + name);
            return true;
        }, _ => true), () => { });
    }

    /// <summary>How long a refused attempt is held before its answer: longer with every failure in a row.</summary>
    public static TimeSpan Slowdown(int attempt) => TimeSpan.FromMilliseconds(250 * Math.Clamp(attempt, 1, 8));
}
