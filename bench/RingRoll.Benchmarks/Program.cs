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

        if (args.Length > 2 && args[0] == Scale.QuickLoad.Switch)
        {
            await Scale.QuickLoad.RunAsync(args[1], args[2]);
            return;
        }

        if (args.Length > 0 && args[0] == Scale.KillDrill.Switch)
        {
            Environment.ExitCode = await Scale.KillDrill.RunAsync();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
