using BenchmarkDotNet.Attributes;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Board;
using RingRoll.Game.Model;

namespace RingRoll.Benchmarks.Board;

/// <summary>
/// One frame of game logic on a map scene (no drawing): the board standing idle with its icons bobbing,
/// and the piece hopping round the ring (a hop is 18 frames at 60 fps). The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class BoardFrameBenchmarks
{
    private const int FramesPerHop = 18;

    private BenchBoard _scene = null!;
    private EngineHost _host = null!;
    private DataManager _data = null!;
    private GameManager _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchBoard();
        _host = _scene.Host;
        _data = _scene.Data;
        _board = _scene.Board;
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

    [Benchmark]
    public void IdleFrame() => _host.RunFrame();

    /// <summary>A fresh move of 27 hops from cell 1: enough for every invocation of one iteration.</summary>
    [IterationSetup(Target = nameof(HopFrame))]
    public void StartMove()
    {
        var map = _data.oneGameData;
        map.currpos = 1;
        map.currstep = 0;
        map.diceCountsList = [27];
        _board.InitGame();
        _host.RunFrames(2);
        _board.playerComponent!.PlayerStartMove();
        _host.RunFrames(FramesPerHop);
    }

    [Benchmark(OperationsPerInvoke = FramesPerHop)]
    [InvocationCount(16)]
    public void HopFrame()
    {
        for (var i = 0; i < FramesPerHop; i++)
        {
            _host.RunFrame();
        }
    }
}
