using System.Globalization;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// Every server's figures of the current minute, side by side: each server writes its own row every few seconds,
/// and each console reads all of them, so an operator sees the whole of a shared database's servers from any one.
/// </summary>
internal sealed class ClusterFigures(IGameStore store, LiveFigures live)
{
    /// <summary>This server as the other consoles name it: its machine and its console's address, once that is known.</summary>
    public string Server { get; set; } = Environment.MachineName + " process " + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);

    public Task PublishAsync()
    {
        var minute = live.LastHour()[^1];
        var active = live.ActivePlayers();
        return StoreConflicts.RetryAsync(() => store.ExclusiveAsync(() =>
        {
            store.Execute("DELETE FROM console_live WHERE minute < $1", minute.Minute - LiveFigures.Minutes);
            store.Execute("INSERT INTO console_live (server, minute, requests, steps, active, refusals, p50, p99, commit_p99) VALUES ($1, $2, $3, $4, $5, $6, $7, $8, $9) "
                + "ON CONFLICT (server, minute) DO UPDATE SET requests = excluded.requests, steps = excluded.steps, active = excluded.active, "
                + "refusals = excluded.refusals, p50 = excluded.p50, p99 = excluded.p99, commit_p99 = excluded.commit_p99",
                Server, minute.Minute, Interlocked.Read(ref minute.Requests), Interlocked.Read(ref minute.Steps), (long)active, minute.Refusals.Sum(),
                Ms(LiveMinute.Percentile(minute.Times, 0.5)), Ms(LiveMinute.Percentile(minute.Times, 0.99)), Ms(LiveMinute.Percentile(minute.CommitTimes, 0.99)));
            return true;
        }, _ => true), () => { });
    }

    /// <summary>The newest row of every server that wrote one in the last two minutes.</summary>
    public Task<IReadOnlyList<ServerMinute>> ReadAsync()
    {
        var current = live.Clock.GetUtcNow().ToUnixTimeSeconds() / 60;
        return store.ExclusiveAsync(() => (IReadOnlyList<ServerMinute>)[.. store.Query(
                "SELECT server, minute, requests, steps, active, refusals, p50, p99, commit_p99 FROM console_live WHERE minute >= $1 ORDER BY server, minute DESC", current - 1)
            .Select(r => new ServerMinute(Row.Text(r[0]), Row.Long(r[1]), Row.Long(r[2]), Row.Long(r[3]), Row.Long(r[4]), Row.Long(r[5]), Row.Text(r[6]), Row.Text(r[7]), Row.Text(r[8])))
            .GroupBy(m => m.Server)
            .Select(g => g.First())], _ => true);
    }

    private static string Ms(double? value) => value is { } ms ? ms.ToString("0.###", CultureInfo.InvariantCulture) + " ms" : "–";
}
