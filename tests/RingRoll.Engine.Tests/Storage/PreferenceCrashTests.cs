/*
 * Runs a separate writer process on one preference file, kills it after a given number of reported
 * rounds, then opens the file here and checks what is left. RunAndKill returns the round numbers
 * the writer printed, and the test compares them with the stored keys. The same file is used for
 * all five kills, so each round of the loop also tests that a new writer resumes from what the
 * killed one left.
 */
using System.Diagnostics;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Storage;

namespace RingRoll.Engine.Tests.Storage;

/// <summary>
/// Kills a process that is writing preferences in a loop, at several moments, and checks that every
/// write it had finished is still there and that nothing after the first missing write is.
/// </summary>
public sealed class PreferenceCrashTests : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(60);

    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void AKilledWriterLeavesEveryFinishedWriteAndOnlyAPrefixOfItsWrites()
    {
        var file = _dir.File("prefs.dat");
        var log = new CapturingLogSink();
        // The last round known to be complete; -1 means none, so the first writer must start
        // reporting at 0.
        var finished = -1;
        foreach (var killAfter in new[] { 1, 4, 17, 50, 130 })
        {
            var reported = RunAndKill(file, killAfter);
            Assert.True(reported.Count >= killAfter, $"the writer reported {reported.Count} writes");
            Assert.Equal(Enumerable.Range(finished + 1, reported.Count), reported);
            finished = reported[^1];

            var store = new FilePreferenceStore(file, log);
            var count = store.GetInt("count");
            // Round c stores count as c + 1. If round 3 was reported, count must be at least 4; it
            // may be higher, because the writer runs on until the kill takes effect.
            Assert.True(count >= finished + 1, $"count {count} lost the finished round {finished}");
            for (var i = 0; i < count; i++)
            {
                Assert.Equal(i, store.GetInt("key" + i, -1));
            }

            // The writer goes key{c}, last, count: a prefix of that ends with key{c} at most.
            var next = store.HasKey("key" + count);
            if (next)
            {
                Assert.Equal(count, store.GetInt("key" + count));
            }

            // With count 4 and key4 present, the kill fell inside round 4, so last is either still
            // v3 or already v4. Without key4, only v3 is possible.
            string[] lastAllowed = next ? ["v" + (count - 1), "v" + count] : ["v" + (count - 1)];
            Assert.Contains(store.GetString("last"), lastAllowed);
            for (var i = count + 1; i <= count + 3; i++)
            {
                Assert.False(store.HasKey("key" + i), $"key{i} is there though count is {count}");
            }

            // A round can be stored without its report having arrived, so the next expected start
            // comes from the file and not from the reports.
            finished = count - 1;
        }

        Assert.Empty(log.Lines);
    }

    private static List<int> RunAndKill(string file, int killAfter)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "prefswriter", "RingRoll.PrefsWriter.dll");
        Assert.True(File.Exists(dll), "the writer was not built next to the tests: " + dll);
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(dll);
        start.ArgumentList.Add(file);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var lines = new List<int>();
        using var enough = new ManualResetEventSlim();
        // ReadLine blocks, so reading gets its own task, and the list is locked because both
        // threads use it.
        var reader = Task.Run(() =>
        {
            while (child.StandardOutput.ReadLine() is { } line)
            {
                lock (lines)
                {
                    lines.Add(int.Parse(line, System.Globalization.CultureInfo.InvariantCulture));
                    if (lines.Count >= killAfter)
                    {
                        enough.Set();
                    }
                }
            }
        });
        // Draining the error stream at the same time keeps the writer from blocking on a full
        // pipe.
        var errors = child.StandardError.ReadToEndAsync();
        try
        {
            Assert.True(enough.Wait(Bound), "the writer did not get going: " + (errors.IsCompleted ? errors.Result : string.Empty));
        }
        finally
        {
            // Being in the finally block, the kill also happens when the wait above fails, so no
            // writer is left running.
            child.Kill();
            Assert.True(child.WaitForExit(Bound), "the writer did not die");
        }

        // The output ends once the process is dead. Waiting for that picks up lines still in the
        // pipe, which count as finished rounds too, and rethrows a parse error from the reader.
        Assert.True(reader.Wait(Bound), "the writer's output did not end");
        lock (lines)
        {
            return [.. lines];
        }
    }

    /// <summary>The dotnet host that runs these tests, so the writer uses the same runtime.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
        {
            return host;
        }

        var self = Environment.ProcessPath;
        // When the tests run under a host of another name, the plain command is left to the
        // system's search path.
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
