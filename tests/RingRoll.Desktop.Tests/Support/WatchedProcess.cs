using System.Collections.Concurrent;
using System.Diagnostics;

namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// A started program whose output is read line by line as it comes, so that a test can wait for the line
/// that says what it waits for (a scene opened) and then end the program, instead of giving it a fixed time.
/// </summary>
internal sealed class WatchedProcess : IDisposable
{
    private readonly Process _process;
    private readonly ConcurrentQueue<string> _output = new();
    private readonly ConcurrentQueue<string> _error = new();
    private readonly SemaphoreSlim _lines = new(0);

    public WatchedProcess(ProcessStartInfo info)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        info.UseShellExecute = false;
        _process = new Process { StartInfo = info };
        _process.OutputDataReceived += (_, e) => Add(_output, e.Data);
        _process.ErrorDataReceived += (_, e) => Add(_error, e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    /// <summary>The built executable run through dotnet, as the other screen tests start it.</summary>
    public static WatchedProcess Desktop(string workingDirectory, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { WorkingDirectory = workingDirectory };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RingRoll.Desktop.dll"));
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return new WatchedProcess(info);
    }

    public IReadOnlyList<string> Output => [.. _output];

    public IReadOnlyList<string> Error => [.. _error];

    /// <summary>Waits until a line of standard output or error contains this text; fails past the bound (a hang).</summary>
    public void WaitForLine(string text, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (!Output.Concat(Error).Any(l => l.Contains(text, StringComparison.Ordinal)))
        {
            var left = limit - watch.Elapsed;
            if (_process.HasExited || left <= TimeSpan.Zero)
            {
                Assert.Fail($"no line with '{text}' ({(_process.HasExited ? $"exited with {_process.ExitCode}" : "still running")}):{Environment.NewLine}{string.Join(Environment.NewLine, Output.Concat(Error))}");
            }

            _lines.Wait(left);
        }
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Waits for the program to end by itself; fails past the bound (a hang).</summary>
    public void WaitForExit(TimeSpan limit)
    {
        if (!_process.WaitForExit(limit))
        {
            Stop();
            Assert.Fail($"still running after {limit.TotalSeconds} s:{Environment.NewLine}{string.Join(Environment.NewLine, Output.Concat(Error))}");
        }

        // The parameterless wait also waits for the output to be read to its end.
        _process.WaitForExit();
    }

    /// <summary>Ends the program and waits until everything it wrote has been read.</summary>
    public void Stop()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }

        _process.WaitForExit();
    }

    public void Dispose()
    {
        Stop();
        _process.Dispose();
        _lines.Dispose();
    }

    private void Add(ConcurrentQueue<string> lines, string? line)
    {
        if (line is not null)
        {
            lines.Enqueue(line);
            _lines.Release();
        }
    }
}
