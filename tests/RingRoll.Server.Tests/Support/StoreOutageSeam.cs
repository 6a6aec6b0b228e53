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
    private readonly Lock _gate = new();
    private readonly List<(int Count, TaskCompletionSource Reached)> _waits = [];

    public StoreOutageSeam(TestServer server)
    {
        _fault = server.Server.Faults.Store;
        _fault.Refusing += Refused;
    }

    public void GoDown() => _fault.Unreachable = true;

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
        lock (_gate)
        {
            foreach (var wait in _waits.Where(w => w.Count <= count))
            {
                wait.Reached.TrySetResult();
            }
        }
    }
}
