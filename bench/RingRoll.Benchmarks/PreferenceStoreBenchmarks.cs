/*
 * Times writes and reads on a file-backed store in its own temporary directory, filled during
 * setup with a 64-character token and Keys integers, and deleted with its contents at cleanup.
 */
using BenchmarkDotNet.Attributes;
using RingRoll.Engine.Storage;

namespace RingRoll.Benchmarks;

/// <summary>What one durable preference write costs with a store of the game's size (about 40 keys and a token).</summary>
[MemoryDiagnoser]
public class PreferenceStoreBenchmarks
{
    private string _dir = string.Empty;
    private FilePreferenceStore _store = null!;
    private int _n;

    [Params(40, 400)]
    public int Keys { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Path.Combine(Path.GetTempPath(), "ringroll-bench-" + Guid.NewGuid().ToString("N"));
        _store = new FilePreferenceStore(Path.Combine(_dir, "prefs.dat"));
        _store.SetString("Authorization", new string('t', 64));
        for (var i = 0; i < Keys; i++)
        {
            _store.SetInt("seed" + i, i);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The counter goes up on every call, so each write carries a new value under the same key.
    /// </summary>
    [Benchmark]
    public void SetInt() => _store.SetInt("TemporaryStepCount", ++_n);

    /// <summary>
    /// Setup has stored seed1 for both key counts, so this reads an existing key.
    /// </summary>
    [Benchmark]
    public int GetInt() => _store.GetInt("seed1");
}
