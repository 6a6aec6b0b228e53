using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace RingRoll.Desktop.Tests.Support;

/// <summary>
/// The executable running as a child process, its output read line by line as it comes, so a test can wait
/// for what the game says (a scene opened, a key received) instead of for time, then end it as a player would.
/// </summary>
internal sealed partial class RunningGame : IDisposable
{
    /// <summary>The bound on every wait: only a hang reaches it.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly Process _process;
    private readonly ConcurrentQueue<string> _lines = new();
    private readonly Task _output;
    private readonly Task _error;

    private RunningGame(Process process)
    {
        _process = process;
        _output = Pump(process.StandardOutput);
        _error = Pump(process.StandardError);
    }

    public int Id => _process.Id;

    /// <summary>Everything both streams said so far, in the order it was read.</summary>
    public IReadOnlyList<string> Lines => [.. _lines];

    public static RunningGame Start(string workingDirectory, params string[] args) =>
        new(Process.Start(DesktopProcess.StartInfo(workingDirectory, args))!);

    /// <summary>
    /// Starts the game as a terminal starts the program in its foreground, with Ctrl+C's signal at its default.
    /// A test run started in the background of a shell has that signal ignored, and a program inherits what its
    /// parent ignores (the game rightly keeps it so), which would make a test of Ctrl+C test nothing.
    /// </summary>
    public static RunningGame StartInForeground(string workingDirectory, params string[] args)
    {
        var game = DesktopProcess.StartInfo(workingDirectory, args);
        var info = new ProcessStartInfo("python3")
        {
            WorkingDirectory = game.WorkingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in (string[])["-c", "import os, signal, sys; signal.signal(signal.SIGINT, signal.SIG_DFL); os.execvp(sys.argv[1], sys.argv[1:])", game.FileName, .. game.ArgumentList])
        {
            info.ArgumentList.Add(a);
        }

        return new RunningGame(Process.Start(info)!);
    }

    /// <summary>Waits until a line satisfies the condition; fails with what was said when the game ends first.</summary>
    public string WaitForLine(string what, Func<string, bool> condition) =>
        WaitFor(what, () => _lines.FirstOrDefault(condition))!;

    /// <summary>Waits until the condition over the lines said so far holds.</summary>
    public void WaitUntil(string what, Func<IReadOnlyList<string>, bool> condition) =>
        WaitFor(what, () => condition(Lines) ? string.Empty : null);

    /// <summary>The window this process opened, once it is mapped.</summary>
    public ulong Window()
    {
        var id = WaitFor("the window to open", () =>
        {
            var (_, found) = Run("xdotool", "search", "--onlyvisible", "--pid", Id.ToString(CultureInfo.InvariantCulture));
            return found.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        });
        return ulong.Parse(id!.Trim(), CultureInfo.InvariantCulture);
    }

    public void Signal(int signal) => Assert.Equal(0, Kill(Id, signal));

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not exit:\n" + string.Join('\n', Lines));
        }

        Task.WaitAll(_output, _error);
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }

        _process.Dispose();
    }

    /// <summary>Runs xdotool, which must succeed, and returns what it printed.</summary>
    public static string Xdo(params string[] args)
    {
        var (code, output) = Run("xdotool", args);
        Assert.True(code == 0, $"xdotool {string.Join(' ', args)} failed: {output}");
        return output;
    }

    private static (int Code, string Output) Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Patience), $"{program} did not finish: " + string.Join(' ', args));
        return (process.ExitCode, output + error.Result);
    }

    private T WaitFor<T>(string what, Func<T?> probe)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var exited = _process.HasExited;
            if (probe() is { } found)
            {
                return found;
            }

            Assert.False(exited, $"the game ended before {what}:\n{string.Join('\n', Lines)}");
            Assert.True(watch.Elapsed < Patience, $"no sign of {what}:\n{string.Join('\n', Lines)}");

            // A poll of the child's output, not a wait for the game: the condition ends it.
            Thread.Yield();
            _process.WaitForExit(20);
        }
    }

    private Task Pump(StreamReader reader) => Task.Run(async () =>
    {
        while (await reader.ReadLineAsync() is { } line)
        {
            _lines.Enqueue(line);
        }
    });

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
