using BenchmarkDotNet.Attributes;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content;

namespace RingRoll.Benchmarks.Content;

/// <summary>What the start, and every test host, pays to register the game's templates and pictures: no painting.</summary>
[MemoryDiagnoser]
public class ContentRegistrationBenchmarks
{
    [Benchmark]
    public ResourceRegistry RegisterContent()
    {
        var registry = new ResourceRegistry();
        GameContent.Register(registry);
        return registry;
    }
}
