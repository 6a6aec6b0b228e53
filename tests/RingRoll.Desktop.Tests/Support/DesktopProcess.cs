/*
 * Launches the built RingRoll.Desktop.dll through the dotnet host: Run sees one run through to its
 * exit code and output, while StartInfo only prepares the launch for callers that keep the process
 * themselves.
 */
using System.Diagnostics;

namespace RingRoll.Desktop.Tests.Support;

/// <summary>Runs the built executable with arguments and waits a bounded time for it to end.</summary>
internal static class DesktopProcess
{
    public static (int ExitCode, string Output, string Error) Run(string workingDirectory, TimeSpan limit, params string[] args)
    {
        using var process = Process.Start(StartInfo(workingDirectory, args))!;
        // Both streams are drained while the process runs, since a child that fills an unread pipe
        // blocks on its next write and never exits.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Descendants can hold the pipes open too, and error.Result below completes only once
            // its stream ends.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            Assert.Fail($"the executable did not exit within {limit.TotalSeconds} s: {error.Result}");
        }

        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>How the built executable is started, both its output streams read by the caller.</summary>
    public static ProcessStartInfo StartInfo(string workingDirectory, IEnumerable<string> args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "RingRoll.Desktop.dll");
        Assert.True(File.Exists(Path.ChangeExtension(dll, ".runtimeconfig.json")), "the executable's runtime configuration is missing beside " + dll);
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = workingDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The dll goes first: dotnet runs it and hands it the arguments that follow.
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        return info;
    }
}
