using BenchmarkDotNet.Attributes;
using Raylib_cs;
using RingRoll.Engine.Tests.UI;
using RingRoll.Engine.UI;

namespace RingRoll.Benchmarks.Engine;

/// <summary>
/// The cost of showing a 2048 x 2048 profile picture (the largest the menu accepts), split where the game splits
/// it: the decode runs on a worker, so it may take tens of milliseconds; the main loop only hands the sprite over
/// and, at its first draw, uploads it as a texture, which must fit in a frame. The bomb (a 2048 x 2048 header
/// over data that unpacks to 256 MiB) shows that a refused picture costs no more than a shown one. Allocated
/// bytes per operation are the decode's peak: the pixels are the only large buffer.
/// </summary>
[MemoryDiagnoser]
public class PictureLoadBenchmark
{
    private byte[] _picture = null!;
    private byte[] _bomb = null!;
    private Raylib_cs.Image _decoded;

    [GlobalSetup]
    public void Setup()
    {
        _picture = TestPictures.Png(2048, 2048, TestPictures.Gradient, filter: 1);
        _bomb = TestPictures.Bomb(2048, 2048, 256L << 20);

        // A hidden window under the machine's own GL (a software renderer under Xvfb), as the game draws.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "picture benchmark");

        // The upload's cost depends on the size and format only, not on the colours.
        _decoded = Raylib.GenImageColor(2048, 2048, Color.SkyBlue);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Raylib.UnloadImage(_decoded);
        Raylib.CloseWindow();
    }

    /// <summary>On a worker: the 2048 x 2048 picture to RGBA pixels.</summary>
    [Benchmark]
    public int DecodeOnAWorker() => PngDecoder.Decode(_picture, out _, out _, out _)!.Length;

    /// <summary>On a worker: the bomb, refused once the header's rows are filled.</summary>
    [Benchmark]
    public bool RefuseTheBombOnAWorker() => PngDecoder.Decode(_bomb, out _, out _, out _) is null;

    /// <summary>On the main loop, at the picture's first draw: its pixels become a texture.</summary>
    [Benchmark]
    public uint UploadOnTheMainLoop()
    {
        var texture = Raylib.LoadTextureFromImage(_decoded);
        Raylib.UnloadTexture(texture);
        return texture.Id;
    }
}
