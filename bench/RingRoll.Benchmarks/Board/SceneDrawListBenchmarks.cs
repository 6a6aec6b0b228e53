using BenchmarkDotNet.Attributes;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Board;
using RingRoll.Game.Boot;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Board;
using RingRoll.Game.Model;

namespace RingRoll.Benchmarks.Board;

/// <summary>
/// The window's 3D draw list for one frame of a map scene, without the GPU: walking the scene, sorting
/// still from moving meshes and filling the batches. Idle, only the bobbing icons move; the fresh-light
/// case relights every mesh (a new map or a moved light). The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawListBenchmarks
{
    private static readonly BrickType[] Kinds = [BrickType.GOLD, BrickType.DOLLAR, BrickType.SLOTS, BrickType.FRUIT, BrickType.GIFTCARD, BrickType.NONE, BrickType.PLANE];

    private EngineHost _host = null!;
    private SceneDrawList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        GameBootstrap.ResetState();
        _host = new EngineHost(new EngineHostOptions { FrameSeconds = 1d / 60d });
        GameContent.Register(_host.Runtime.Resources);
        var root = new GameObject("Managers");
        var data = root.AddComponent<DataManager>();
        for (var i = 1; i <= 28; i++)
        {
            data.oneGameBricksList.Add(new OneGameBrickCellData { type = Kinds[i % Kinds.Length], giftCardType = 1 + (i % 3), fruitType = (FruitType)(101 + (i % 9)) });
        }

        BoardSceneBuilder.Build(1);
        _host.RunSeconds(1);
        _list = new SceneDrawList();
        for (var i = 0; i < 3; i++)
        {
            _host.RunFrame();
            _list.Build(_host.Runtime);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        GameBootstrap.ResetState();
    }

    /// <summary>One idle frame: the icons bob, everything else is still.</summary>
    [Benchmark]
    public int IdleFrame()
    {
        _host.RunFrame();
        _list.Build(_host.Runtime);
        return _list.Moving.Count;
    }

    /// <summary>Every mesh lit afresh, as when a new list meets a map for the first time.</summary>
    [Benchmark]
    public int FirstFrame()
    {
        var list = new SceneDrawList();
        list.Build(_host.Runtime);
        return list.Moving.Count;
    }
}
