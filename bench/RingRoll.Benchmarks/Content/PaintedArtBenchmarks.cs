using BenchmarkDotNet.Attributes;
using RingRoll.Engine.Resources;
using RingRoll.Game.Content;
using RingRoll.Game.Content.Art;

namespace RingRoll.Benchmarks.Content;

/// <summary>
/// What the first showing of each set of painted pictures costs when it paints them (the fruits, the gift
/// cards, the slot symbols, ...): the work the background painting takes off the frames that show them.
/// </summary>
[MemoryDiagnoser]
public class PaintedArtBenchmarks
{
    private string[] _keys = [];

    /// <summary>The painters' sets, as their pictures' keys name them.</summary>
    public static IEnumerable<string> Sets
    {
        get
        {
            GameContent.Register(new ResourceRegistry());
            return PaintedArt.Keys.Select(SetOf).Distinct();
        }
    }

    [ParamsSource(nameof(Sets))]
    public string Set { get; set; } = "fruit";

    [GlobalSetup]
    public void Setup()
    {
        GameContent.Register(new ResourceRegistry());
        _keys = [.. PaintedArt.Keys.Where(k => SetOf(k) == Set)];
    }

    /// <summary>Every picture of the set painted from nothing, as its first showing would.</summary>
    [Benchmark]
    public int FirstPaintOfTheSet()
    {
        var bytes = 0;
        foreach (var key in _keys)
        {
            bytes += PaintedArt.PaintAgain(key).Pixels!.Length;
        }

        return bytes;
    }

    private static string SetOf(string key) => key[..key.IndexOf('/', StringComparison.Ordinal)];
}
