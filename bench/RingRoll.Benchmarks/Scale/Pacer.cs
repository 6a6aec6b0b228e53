using System.Diagnostics;
using System.Runtime.InteropServices;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// Hands out the players' turns at an even rate from a thread of its own: turn k is due k / rate seconds after
/// the start and goes to player k mod n. A player still waiting for its last reply keeps its turn and sends as
/// soon as the reply came, so the offered load holds even when the server falls behind. The runtime's timers
/// tick in milliseconds and wake many waiters at once; this thread sleeps to the turn's own microsecond.
/// </summary>
public sealed class Pacer : IDisposable
{
    private readonly SemaphoreSlim[] _turns;
    private readonly Thread _thread;
    private readonly double _rate;
    private readonly long _total;
    private readonly long[] _late;
    private volatile bool _stopped;

    public Pacer(int players, double rate, long total)
    {
        _turns = [.. Enumerable.Range(0, players).Select(_ => new SemaphoreSlim(0))];
        _rate = rate;
        _total = total;
        _late = new long[total];
        _thread = new Thread(Run) { IsBackground = true, Name = "pacer" };
        _thread.Start();
    }

    /// <summary>How late each turn was handed out, in stopwatch ticks, for the turns handed out so far.</summary>
    public IReadOnlyList<long> Lateness => _late;

    public Task TurnAsync(int player) => _turns[player].WaitAsync();

    public void Dispose()
    {
        _stopped = true;
        _thread.Join();
        foreach (var turn in _turns)
        {
            turn.Dispose();
        }
    }

    private void Run()
    {
        var start = Stopwatch.GetTimestamp();
        for (long k = 0; k < _total && !_stopped; k++)
        {
            var due = start + (long)(k * Stopwatch.Frequency / _rate);
            var wait = due - Stopwatch.GetTimestamp();
            if (wait > 0)
            {
                Sleep(wait);
            }

            _late[k] = Stopwatch.GetTimestamp() - due;
            _turns[k % _turns.Length].Release();
        }
    }

    private static void Sleep(long ticks)
    {
        var microseconds = ticks * 1_000_000 / Stopwatch.Frequency;
        if (OperatingSystem.IsLinux())
        {
            _ = Usleep((uint)microseconds);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromTicks(ticks * TimeSpan.TicksPerSecond / Stopwatch.Frequency));
        }
    }

    [DllImport("libc", EntryPoint = "usleep")]
    private static extern int Usleep(uint microseconds);
}
