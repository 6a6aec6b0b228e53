using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using RingRoll.Server.Game;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// The last steps of every player, for the console's player page. A step request only queues what it already
/// holds once its own commit is done; a writer of its own stores the queue at most once a second, in one
/// transaction, and keeps the newest <see cref="Kept"/> steps of each player it wrote.
/// </summary>
internal sealed class StepJournal : IAsyncDisposable
{
    public const int Kept = 50;
    private const int RowsPerStatement = 200;
    // Only each player's newest steps of a pause are written, so the store's work is bounded by the players seen,
    // not by the step rate: a busy server writes at most Kept rows per player every few seconds.
    private static readonly TimeSpan Pause = TimeSpan.FromSeconds(3);

    private readonly IGameStore _store;
    private readonly LiveFigures _live;
    private readonly ConcurrentQueue<JournalEntry> _queue = new();
    private readonly SemaphoreSlim _queued = new(0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _writer;
    private int _signalled;

    public StepJournal(IGameStore store, LiveFigures live)
    {
        _store = store;
        _live = live;
        _writer = Task.Run(WriteAsync);
    }

    /// <summary>Steps stored so far, for tests and the live page.</summary>
    public long Written { get; private set; }

    public void Add(JournalEntry entry)
    {
        _queue.Enqueue(entry);
        if (Interlocked.Exchange(ref _signalled, 1) == 0)
        {
            _queued.Release();
        }
    }

    private async Task WriteAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await _queued.WaitAsync(_stop.Token);
                Volatile.Write(ref _signalled, 0);
                await FlushAsync();
                await Task.Delay(Pause, _stop.Token);
            }
            catch (OperationCanceledException)
            {
                break;
            }
            catch (Exception error) when (error is StoreUnavailableException or StoreConflictException or InvalidOperationException)
            {
                // The journal is a convenience for operators: steps that could not be stored are left out of it.
            }
        }

        await FlushAsync();
    }

    private async Task FlushAsync()
    {
        var byPlayer = new Dictionary<long, List<JournalEntry>>();
        while (_queue.TryDequeue(out var entry))
        {
            var fresh = entry.Steps.Count(s => s.Seed == entry.Seed && s.Step > entry.AckStep);
            _live.Stepped(fresh, entry.At);
            if (!byPlayer.TryGetValue(entry.AccountId, out var entries))
            {
                byPlayer[entry.AccountId] = entries = [];
            }

            entries.Add(entry);
        }

        var rows = new List<object[]>();
        foreach (var entries in byPlayer.Values)
        {
            // The newest reports that hold the last Kept steps; older ones would be trimmed away at once.
            var first = entries.Count;
            for (var steps = 0; first > 0 && steps < Kept; first--)
            {
                steps += entries[first - 1].Steps.Count;
            }

            for (var i = first; i < entries.Count; i++)
            {
                Expand(entries[i], rows);
            }
        }

        if (rows.Count == 0)
        {
            return;
        }

        var players = rows.Select(row => (long)row[0]).Distinct().ToList();
        await StoreConflicts.RetryAsync(() => _store.ExclusiveAsync(() =>
        {
            if (_store.Shared)
            {
                // Nothing waits on these rows: they need not wait for the log's sync either.
                _store.Execute("SET LOCAL synchronous_commit = off");
            }

            foreach (var chunk in rows.Chunk(RowsPerStatement))
            {
                _store.Execute(Insert(chunk.Length), [.. chunk.SelectMany(row => row)]);
            }

            foreach (var player in players)
            {
                _store.Execute(
                    "DELETE FROM step_log WHERE account_id = $1 AND id < (SELECT MIN(id) FROM (SELECT id FROM step_log WHERE account_id = $1 ORDER BY id DESC LIMIT "
                    + Kept.ToString(CultureInfo.InvariantCulture) + ") AS newest)", player);
            }

            return true;
        }, _ => true), () => { });
        Written += rows.Count;
    }

    /// <summary>The steps of a report that moved the piece, each with its die, the cells it went between and the landing's kind.</summary>
    private void Expand(JournalEntry entry, List<object[]> rows)
    {
        var fresh = entry.Steps.Where(s => s.Seed == entry.Seed && s.Step > entry.AckStep).OrderBy(s => s.Step).ToList();
        if (fresh.Count == 0)
        {
            return;
        }

        var map = MapCache.Get(entry.Seed, entry.Scene);
        var position = entry.Position;
        foreach (var step in fresh)
        {
            if (step.Step > map.Lands.Count)
            {
                break;
            }

            var die = map.Lands[step.Step - 1];
            var to = Math.Min(position + die, GameRules.CellCount);
            var flags = (step.Flags.WatchAd ? 1 : 0) | (step.Flags.OnceMoreWatched ? 2 : 0) | (step.Flags.FixedReward ? 4 : 0) | (step.Flags.OnceMoreFixed ? 8 : 0);
            rows.Add([entry.AccountId, entry.At, entry.Scene, step.Step, die, position, to, (int)map.Cell(to).Type, flags,
                entry.ChipsAfter, entry.MoneyAfter.ToString(CultureInfo.InvariantCulture)]);
            position = to;
        }
    }

    private static string Insert(int count)
    {
        var sql = new StringBuilder("INSERT INTO step_log (account_id, at, scene, step, die, cell_from, cell_to, kind, flags, chips, money) VALUES ");
        for (var row = 0; row < count; row++)
        {
            sql.Append(row == 0 ? "(" : ", (");
            for (var column = 0; column < 11; column++)
            {
                sql.Append(column == 0 ? "$" : ", $").Append(((row * 11) + column + 1).ToString(CultureInfo.InvariantCulture));
            }

            sql.Append(')');
        }

        return sql.ToString();
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        try
        {
            await _writer;
        }
        catch (Exception error) when (error is StoreUnavailableException or StoreConflictException or InvalidOperationException or ObjectDisposedException)
        {
        }

        _stop.Dispose();
        _queued.Dispose();
    }
}
