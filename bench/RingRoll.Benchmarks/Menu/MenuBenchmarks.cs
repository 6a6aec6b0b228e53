using BenchmarkDotNet.Attributes;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content;
using RingRoll.Game.Menu;

namespace RingRoll.Benchmarks.Menu;

/// <summary>
/// What the menu costs: drawing its pictures in code at start (the offer cards, icons, default avatar and tick
/// are painted pixel by pixel when the content is registered), and opening the menu dialog with every panel
/// built, up to its first frame.
/// </summary>
[MemoryDiagnoser]
public class MenuBenchmarks
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        GameContent.Register(_host.Runtime.Resources);
        _host.RunFrames(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>A registration of the content, the menu's pictures among it: each picture paints itself only when first drawn.</summary>
    [Benchmark]
    public int DrawTheMenuPictures()
    {
        var registry = new ResourceRegistry();
        GameContent.Register(registry);
        return registry.Paths.Count();
    }

    [Benchmark]
    public int OpenTheMenuDialog()
    {
        var menu = Resources.Instantiate(MenuContentController.Template)!;
        _host.RunFrame();
        var count = _host.Runtime.ComponentCount;
        EngineObject.Destroy(menu);
        _host.RunFrame();
        return count;
    }
}
