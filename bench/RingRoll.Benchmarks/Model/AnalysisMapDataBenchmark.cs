/*
 * Times DataManager.AnalysisMapData on a hand-built map, with no network or JSON parsing involved.
 * Setup starts the managers, supplies the fixed-reward lists and builds the map once; each
 * invocation then decodes that same map into the same DataManager, so later calls run over state
 * that earlier ones have filled.
 */
using BenchmarkDotNet.Attributes;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Model;
using RingRoll.Game.Net;

namespace RingRoll.Benchmarks.Model;

/// <summary>Decoding a whole map object of 28 cells into the game state, as a map reply arrives.</summary>
[MemoryDiagnoser]
public class AnalysisMapDataBenchmark
{
    private EngineHost _host = null!;
    private DataManager _data = null!;
    private Dictionary<string, object?> _map = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        var root = new GameObject("Managers");
        root.AddComponent<ServerManager>();
        _data = root.AddComponent<DataManager>();
        _host.RunFrame();
        // Switched off before measuring so that log output does not count towards the decode time.
        Debug.LogEnabled = false;
        // These four keys are the same ones the map carries under has_fixed_info, so both sides
        // must be changed together.
        _data.baseGameData.fixedInfoDic = new Dictionary<string, object?>
        {
            ["fixed_reward_onemore"] = "n1,m1,n3,m2",
            ["fixed_reward_big_dolls"] = "2,3",
            ["fixed_reward_mul_dolls"] = "4,5,6",
            ["fixed_reward_coin"] = "1.5,2.5,3",
        };
        _map = BuildMap();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public bool AnalysisMapData() => _data.AnalysisMapData(_map);

    private static Dictionary<string, object?> BuildMap()
    {
        var rewards = new List<object?>
        {
            L("", 0L, 0L, 0L),
            L("n1", 100L, 1L, 1L),
            L("n2", 500L, 1L, 1.5),
            L("m1", 0.1, 1003L, 2L),
            L("n0", 0L, 1003L, 0L, "onemore", 1L, "m2", 0.05, 3L),
            L("n0", 0L, 1000L, 0L, "x", 200L, 2L, "n"),
            L("g", 2L, 0L, 0L),
            L("f", 0L, 105L, 3L),
            L("normal", 0L, 2L, 0L),
        };
        // Nine rows are written by hand, so this adds 19 (i = 9 to 27) to reach 28. Even i gives
        // n3 and odd i gives m2, with their numbers as strings, so the decoder meets text as well
        // as longs and doubles.
        for (var i = rewards.Count; i < 28; i++)
        {
            rewards.Add(i % 2 == 0 ? L("n3", "300", "1", "2") : L("m2", "0.25", "2", "1.5"));
        }

        var lands = new List<object?>();
        for (var i = 0; i < 10; i++)
        {
            // Cycles through 1 to 6: i = 5 gives 6, i = 6 gives 1 again, and the tenth entry is 4.
            lands.Add((long)(i % 6) + 1);
        }

        return new Dictionary<string, object?>
        {
            ["current_position"] = 1L,
            ["seed"] = "1234567890",
            ["current_step"] = 1L,
            ["rewards"] = rewards,
            ["chips"] = L(new Dictionary<string, object?> { ["n1"] = 100L, ["n2"] = "200", ["n3"] = 300L }),
            ["lands"] = lands,
            ["has_fixed_info"] = new Dictionary<string, object?>
            {
                ["fixed_reward_onemore"] = 2L,
                ["fixed_reward_big_dolls"] = 1L,
                ["fixed_reward_mul_dolls"] = 2L,
                ["fixed_reward_coin"] = "3",
            },
            ["fixed_info"] = L("0.05", 0.1),
            ["fixed_m"] = "1.5",
            ["map_scene"] = 3L,
            ["map_new_index"] = 0L,
            ["base_rewards"] = "10",
            ["fly_next"] = 5000L,
        };
    }

    /// <summary>
    /// Items keep the boxed type they are passed with, so 1L stays a long and 1.5 a double; a
    /// single dictionary becomes a one-element list.
    /// </summary>
    private static List<object?> L(params object?[] items) => items.ToList();
}
