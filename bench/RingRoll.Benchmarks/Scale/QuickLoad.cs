using System.Diagnostics;
using System.Globalization;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// A plain timed run of one setup, back to back, for profiling a server while it is under load:
/// dotnet run -c Release --project bench/RingRoll.Benchmarks -- --quick-load Sqlite 10
/// It prints the servers' process ids first, so that a profiler can be attached to them.
/// </summary>
public static class QuickLoad
{
    public const string Switch = "--quick-load";

    public static async Task RunAsync(string setupName, string secondsText)
    {
        var setup = Enum.Parse<ScaleSetup>(setupName, ignoreCase: true);
        if (OperatingSystem.IsLinux())
        {
            Process.GetCurrentProcess().ProcessorAffinity = CoreLayout.LoadMask(setup is ScaleSetup.Postgres1 or ScaleSetup.Postgres3);
        }

        await using var rig = await ScaleRig.StartAsync(setup, setup == ScaleSetup.Postgres3 ? 3 : 1);
        Console.WriteLine("// quick load: server pids " + string.Join(",", rig.Servers.Select(s => s.Id)));
        var end = Stopwatch.GetTimestamp() + (long)(double.Parse(secondsText, CultureInfo.InvariantCulture) * Stopwatch.Frequency);
        var cpu = rig.ServerCpu();
        var started = Stopwatch.GetTimestamp();
        var steps = 0L;
        await Task.WhenAll(rig.Crowd.Select(async player =>
        {
            while (Stopwatch.GetTimestamp() < end)
            {
                await player.StepAsync();
                Interlocked.Increment(ref steps);
            }
        }));
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// quick load {setup}: {steps / seconds:0} steps/s, server CPU {(rig.ServerCpu() - cpu).TotalMilliseconds / steps:0.000} ms per step"));
    }
}
