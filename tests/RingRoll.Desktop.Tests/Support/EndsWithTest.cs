using System.Diagnostics;

namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// Ends a child process with its test: a test that fails half-way leaves no game window behind, to cover the
/// window of the next test and take its clicks.
/// </summary>
internal sealed class EndsWithTest(Process process) : IDisposable
{
    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit(10_000);
        }
    }
}
