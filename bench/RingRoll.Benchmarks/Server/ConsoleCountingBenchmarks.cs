using BenchmarkDotNet.Attributes;
using RingRoll.Server.Game;
using RingRoll.Server.Operators;
using RingRoll.Server.Storage;

namespace RingRoll.Benchmarks.Server;

/// <summary>
/// What a server with the operators' console adds to each step report: counting the answered request into the live
/// figures, and handing the report to the step journal. Both run on the request's thread; the journal's writing runs
/// on its own. Compare with <see cref="StepPiecesBenchmarks"/>, the step's own pieces.
/// </summary>
[MemoryDiagnoser]
public class ConsoleCountingBenchmarks
{
    private readonly LiveFigures _live = new(TimeProvider.System);
    private readonly object _account = 12_345L;
    private readonly List<StepReport> _steps = [];
    private string _directory = "";
    private SqliteGameStore _store = null!;
    private StepJournal _journal = null!;
    private MapState _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        _directory = Directory.CreateTempSubdirectory("ringroll-console-bench-").FullName;
        _store = SqliteGameStore.Open(Path.Combine(_directory, "bench.db"));
        _journal = new StepJournal(_store, _live);
        _map = MapPlay.NewMap(new MapSeeds(42), 1);
        _steps.Add(new StepReport(_map.Seed, 1, default));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _journal.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_directory, recursive: true);
    }

    [Benchmark]
    public void CountAnsweredRequest() => _live.Answered(0, 4_000, _account);

    [Benchmark]
    public void HandStepToJournal() =>
        _journal.Add(new JournalEntry(12_345, 1_700_000_000, _map.Seed, _map.Scene, 1, 0, _steps, 1_000, 1.5m));
}
