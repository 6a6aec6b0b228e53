using System.Diagnostics;
using System.Globalization;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// Frame timings of a run: each frame's length (start to next start), how much of it went to game logic,
/// to drawing (issuing and flushing the frame) and to presenting it (the swap and the wait for the next
/// frame), the bytes the main thread allocated, and the processor time of the whole process (every thread,
/// the software renderer's included) in cores. The first second is left out, as it loads the game.
/// </summary>
public sealed class FrameStats
{
    private const double WarmUpSeconds = 1.0;

    private readonly List<double> _frames = new(1 << 14);
    private double _logicTotal;
    private double _drawTotal;
    private double _presentTotal;
    private long _bytes;
    private long _firstFrame;
    private long _frameStart;
    private long _bytesAtStart;
    private double _tick;
    private double _draw;
    private double _present;
    private TimeSpan _cpuAtStart;
    private long _measureStart;
    private long _measureEnd;
    private TimeSpan _cpuAtEnd;

    public int Frames => _frames.Count;

    public void BeginFrame()
    {
        var now = Stopwatch.GetTimestamp();
        if (_firstFrame == 0)
        {
            _firstFrame = now;
        }

        if (_frameStart != 0 && Stopwatch.GetElapsedTime(_firstFrame, _frameStart).TotalSeconds >= WarmUpSeconds)
        {
            _frames.Add(Stopwatch.GetElapsedTime(_frameStart, now).TotalMilliseconds);
            _logicTotal += Math.Max(0, _tick - _draw - _present);
            _drawTotal += _draw;
            _presentTotal += _present;
            _bytes += GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart;
            _measureEnd = now;
            _cpuAtEnd = Environment.CpuUsage.TotalTime;
        }
        else if (_frameStart != 0 && _measureStart == 0 && Stopwatch.GetElapsedTime(_firstFrame, now).TotalSeconds >= WarmUpSeconds)
        {
            // The frame that ends here is the first one counted; the processor time is read before it.
            _measureStart = now;
            _cpuAtStart = Environment.CpuUsage.TotalTime;
        }

        _frameStart = now;
        _tick = _draw = _present = 0;
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The whole tick of the frame (logic, drawing and presenting), from its start.</summary>
    public void TickDone(long tickStart) => _tick += Stopwatch.GetElapsedTime(tickStart).TotalMilliseconds;

    public void AddDraw(long start) => _draw += Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    public void AddPresent(long start) => _present += Stopwatch.GetElapsedTime(start).TotalMilliseconds;

    /// <summary>The one line printed at exit.</summary>
    public string Summary()
    {
        if (_frames.Count == 0)
        {
            return "frame-stats: no frames measured";
        }

        var sorted = _frames.ToArray();
        Array.Sort(sorted);
        var total = sorted.Sum();
        double Cores()
        {
            var wall = Stopwatch.GetElapsedTime(_measureStart, _measureEnd).TotalSeconds;
            return wall > 0 ? (_cpuAtEnd - _cpuAtStart).TotalSeconds / wall : 0;
        }

        double P(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return string.Create(
            CultureInfo.InvariantCulture,
            $"frame-stats: frames={sorted.Length} fps={sorted.Length / (total / 1000.0):0.0} p50={P(0.50):0.00}ms p95={P(0.95):0.00}ms p99={P(0.99):0.00}ms logic={100.0 * _logicTotal / total:0.0}% draw={100.0 * _drawTotal / total:0.0}% present={100.0 * _presentTotal / total:0.0}% alloc/frame={_bytes / (double)sorted.Length:0}B cpu={Cores():0.00}cores");
    }
}
