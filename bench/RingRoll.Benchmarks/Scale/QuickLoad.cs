using System.Diagnostics;
using System.Globalization;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// A plain timed run of one setup, for fast iteration and for profiling a server while it is under load:
/// dotnet run -c Release --project bench/RingRoll.Benchmarks -- --quick-load Sqlite 10 [--paced 4000] [--server-env NAME=VALUE]...
/// It warms the servers up back to back first, prints their process ids (for attaching a profiler), then runs
/// back to back or at the paced rate and prints steps per second, the round trips' median, p95 and p99 and the
/// servers' CPU per step, and on PostgreSQL what each step cost its log. --server-env adds or (with an empty
/// value) removes a runtime setting of the servers.
/// </summary>
public static class QuickLoad
{
    public const string Switch = "--quick-load";

    public static async Task<int> RunAsync(IReadOnlyList<string> arguments)
    {
        if (arguments.Count < 2 || !Enum.TryParse<ScaleSetup>(arguments[0], ignoreCase: true, out var setup)
            || !double.TryParse(arguments[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds <= 0)
        {
            return Usage();
        }

        var rate = 0.0;
        for (var i = 2; i < arguments.Count; i += 2)
        {
            if (i + 1 >= arguments.Count)
            {
                return Usage();
            }

            switch (arguments[i])
            {
                case "--paced" when double.TryParse(arguments[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out rate) && rate > 0:
                    break;
                case "--server-env" when arguments[i + 1].IndexOf('=', StringComparison.Ordinal) > 0:
                    var setting = arguments[i + 1].Split('=', 2);
                    if (setting[1].Length == 0)
                    {
                        ServerProcess.Runtime.Remove(setting[0]);
                    }
                    else
                    {
                        ServerProcess.Runtime[setting[0]] = setting[1];
                    }

                    break;
                default:
                    return Usage();
            }
        }

        if (OperatingSystem.IsLinux())
        {
            Process.GetCurrentProcess().ProcessorAffinity = CoreLayout.LoadMask(setup.UsesPostgres());
        }

        await using var rig = await ScaleRig.StartAsync(setup, setup.Instances());
        await CrowdLoad.WarmAsync(rig);
        Console.WriteLine("// quick load: server pids " + string.Join(",", rig.Servers.Select(s => s.Id))
            + "; server runtime " + string.Join(" ", ServerProcess.Runtime.Select(s => s.Key + "=" + s.Value)));
        var wal = rig.DatabaseConnection is { } database ? await WalActivity.ReadAsync(database) : null;
        var sample = rate > 0
            ? await CrowdLoad.RunAsync(rig, (int)Math.Ceiling(rate * seconds / rig.Crowd.Length), rate)
            : await CrowdLoad.RunAsync(rig, int.MaxValue, 0, TimeSpan.FromSeconds(seconds));
        var load = rate > 0 ? string.Create(CultureInfo.InvariantCulture, $"paced {rate:0}/s") : "back to back";
        Console.WriteLine($"// quick load {setup} {load}: {sample.Describe()}");
        Console.WriteLine("// quick load generator: " + sample.DescribeClient());
        if (wal is not null)
        {
            Console.WriteLine("// quick load PostgreSQL: " + (await WalActivity.ReadAsync(rig.DatabaseConnection!)).Since(wal, sample.Steps));
        }
        return 0;
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: --quick-load " + string.Join("|", Enum.GetNames<ScaleSetup>()) + " SECONDS [--paced STEPS_PER_SECOND] [--server-env NAME=VALUE]...");
        return 2;
    }
}
