using RingRoll.Server.Faults;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// The server's store outage fault, with a wait for the moment a request has been held: the store stays away
/// until the test has seen it refuse commits, then comes back.
/// </summary>
internal sealed class StoreOutageSeam : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly StoreOutageFault _fault;
    private readonly ManualClock _clock;
    private readonly Lock _gate = new();
    private readonly List<(int Count, TaskCompletionSource Reached)> _waits = [];
    private DateTimeOffset? _backAt;

    public StoreOutageSeam(TestServer server)
    {
        _fault = server.Server.Faults.Store;
        _clock = server.Clock;
        _fault.Refusing += Refused;
    }

    public void GoDown() => _fault.Unreachable = true;

    /// <summary>
    /// Takes the store away for this long on the server's clock: the first commit tried once the clock has passed
    /// that moment is the last one refused, as a database that has just come back up is found by the next retry.
    /// </summary>
    public void GoDownFor(TimeSpan outage)
    {
        _backAt = _clock.GetUtcNow() + outage;
        _fault.Unreachable = true;
    }

    public void ComeBack() => _fault.Unreachable = false;

    /// <summary>Completes once the store has refused this many commits.</summary>
    public Task RefusedAsync(int count)
    {
        lock (_gate)
        {
            if (_fault.Refused >= count)
            {
                return Task.CompletedTask;
            }

            var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _waits.Add((count, reached));
            return reached.Task.WaitAsync(Bound);
        }
    }

    public void Dispose()
    {
        _fault.Unreachable = false;
        _fault.Refusing -= Refused;
    }

    private void Refused(int count)
    {
        if (_backAt is { } back && _clock.GetUtcNow() >= back)
        {
            _fault.Unreachable = false;
        }

        lock (_gate)
        {
            foreach (var wait in _waits.Where(w => w.Count <= count))
            {
                wait.Reached.TrySetResult();
            }
        }
    }
}
