using System.Runtime.InteropServices;

namespace RingRoll.Desktop.Hosting;

/// <summary>
/// SIGINT (Ctrl+C in the terminal) and SIGTERM ask the game to stop the way its close button does: the loop
/// ends, unsent step reports stay stored for the next start, preferences are flushed and the embedded server
/// closes its database. A second signal while that is under way ends the process at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private const int SigInt = 2;
    private const int SigTerm = 15;

    private readonly PosixSignalRegistration[] _registrations;
    private int _signal;

    public ShutdownSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    /// <summary>True once a signal asked the game to stop.</summary>
    public bool Requested => Volatile.Read(ref _signal) != 0;

    /// <summary>The conventional status of a process ended by the signal received (128 + its number).</summary>
    public int ExitCode => 128 + Volatile.Read(ref _signal);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal == PosixSignal.SIGINT ? SigInt : SigTerm;
        if (Interlocked.CompareExchange(ref _signal, number, 0) != 0)
        {
            // The player insists: no more waiting for the orderly stop.
            if (OperatingSystem.IsWindows())
            {
                Environment.Exit(128 + number);
            }

            Exit(128 + number);
        }

        context.Cancel = true;
    }

    [DllImport("libc", EntryPoint = "_exit")]
    private static extern void Exit(int status);
}
