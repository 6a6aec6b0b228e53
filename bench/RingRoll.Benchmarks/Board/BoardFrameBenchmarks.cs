using BenchmarkDotNet.Attributes;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Board;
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
    private static readonly BrickType[] Kinds = [BrickType.GOLD, BrickType.DOLLAR, BrickType.SLOTS, BrickType.FRUIT, BrickType.GIFTCARD, BrickType.NONE, BrickType.PLANE];

    private EngineHost _host = null!;
    private DataManager _data = null!;
    private GameManager _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.ResetState();
        _host = new EngineHost(new EngineHostOptions { FrameSeconds = 1d / 60d });
        GameContent.Register(_host.Runtime.Resources);
        var root = new GameObject("Managers");
        _data = root.AddComponent<DataManager>();
        for (var i = 1; i <= 28; i++)
        {
            _data.oneGameBricksList.Add(new OneGameBrickCellData { type = Kinds[i % Kinds.Length], giftCardType = 1 + (i % 3), fruitType = (FruitType)(101 + (i % 9)) });
        }

        _board = BoardSceneBuilder.Build(1);
        _host.RunSeconds(1);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetState();
    }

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
