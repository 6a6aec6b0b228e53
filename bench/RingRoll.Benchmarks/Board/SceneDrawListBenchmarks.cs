using BenchmarkDotNet.Attributes;
using RingRoll.Desktop.Rendering;
using RingRoll.Engine.Hosting;

namespace RingRoll.Benchmarks.Board;

/// <summary>
/// The window's 3D draw list for one frame of a map scene, without the GPU: walking the scene, sorting
/// still from moving meshes and filling the batches. Idle, only the bobbing icons move; the fresh-light
/// case relights every mesh (a new map or a moved light). The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SceneDrawListBenchmarks
{
    private BenchBoard _scene = null!;
    private EngineHost _host = null!;
    private SceneDrawList _list = null!;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new BenchBoard();
        _host = _scene.Host;
        _list = new SceneDrawList();
        for (var i = 0; i < 3; i++)
        {
            _host.RunFrame();
            _list.Build(_host.Runtime);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _scene.Dispose();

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
