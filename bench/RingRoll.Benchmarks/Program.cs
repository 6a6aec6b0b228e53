/*
 * Picks the run mode from the first argument: three switches each run a scale helper and return
 * before BenchmarkDotNet starts, and anything else goes to the benchmark switcher with the
 * arguments unchanged.
 */
using BenchmarkDotNet.Running;

namespace RingRoll.Benchmarks;

public static class Program
{
    public static async Task Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Scale.BareEndpoint.Switch)
        {
            await Scale.BareEndpoint.RunAsync(args[^1]);
            return;
        }

        if (args.Length > 0 && args[0] == Scale.QuickLoad.Switch)
        {
            // The switch itself is dropped from the arguments, and the result becomes the process
            // exit code.
            Environment.ExitCode = await Scale.QuickLoad.RunAsync(args[1..]);
            return;
        }

        if (args.Length > 0 && args[0] == Scale.KillDrill.Switch)
        {
            Environment.ExitCode = await Scale.KillDrill.RunAsync();
            return;
        }

        // Every benchmark process this run starts writes its scale line to this run's file, and to no other.
        Scale.ScaleResults.BeginRun();
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        // Prints the table only when benchmarks ran and left scale rows.
        if (summaries.Any() && Scale.ScaleResults.Table().Any())
        {
            Scale.ScaleResults.Print("the whole run");
        }
    }
}
