/*
 * Runs a crash test that ends in an exit code. One task per player loops over steps while the main
 * flow waits, kills the first server, waits again and then stops them. The tasks share interlocked
 * counters, a volatile flag and a concurrent dictionary with the main flow. Only after every task
 * has ended is each player's stored state compared with its last acknowledged one.
 */
using System.Diagnostics;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// Two servers on one PostgreSQL database under the 64 players' load; one is killed with kill -9 half-way. Its
/// players move to the other server when their connection fails and go on. Afterwards every player's stored
/// step and balance must equal what the last accepted reply told it: no acknowledged step may be lost.
/// Run with: dotnet run -c Release --project bench/RingRoll.Benchmarks -- --kill-drill
/// </summary>
public static class KillDrill
{
    public const string Switch = "--kill-drill";

    private static readonly TimeSpan Before = TimeSpan.FromSeconds(4);
    private static readonly TimeSpan After = TimeSpan.FromSeconds(4);

    public static async Task<int> RunAsync()
    {
        if (OperatingSystem.IsLinux())
        {
            // Set before the rig starts, so the load stays off the cores of the servers and
            // PostgreSQL; with 15 cores or more the mask begins at core 12.
            Process.GetCurrentProcess().ProcessorAffinity = CoreLayout.LoadMask(withPostgres: true);
        }

        await using var rig = await ScaleRig.StartAsync(ScaleSetup.Postgres3, 2);
        var stop = new CancellationTokenSource();
        var acknowledged = 0L;
        var failures = 0L;
        var killed = false;
        var servedAfterKill = new System.Collections.Concurrent.ConcurrentDictionary<string, int>();
        var started = Stopwatch.GetTimestamp();
        var players = rig.Crowd.Select(async player =>
        {
            // The token is checked only between steps, so a step already under way ends normally
            // after the cancel.
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    await player.StepAsync();
                    Interlocked.Increment(ref acknowledged);
                    if (Volatile.Read(ref killed))
                    {
                        servedAfterKill.AddOrUpdate(player.Udid, 1, (_, n) => n + 1);
                    }
                }
                catch (Exception error) when (error is HttpRequestException or InvalidOperationException or TaskCanceledException)
                {
                    Interlocked.Increment(ref failures);
                    Console.WriteLine("// drill: " + player.Udid + " failed a step: " + error.Message);
                }
            }
        }).ToArray();

        await Task.Delay(Before);
        // Read before the kill, so that subtracting it from the final total gives the steps
        // acknowledged since.
        var beforeKill = Interlocked.Read(ref acknowledged);
        rig.Servers[0].KillHard();
        Volatile.Write(ref killed, true);
        Console.WriteLine($"// drill: killed server 1 (pid {rig.Servers[0].Id}) with kill -9 after {beforeKill} acknowledged steps");
        await Task.Delay(After);
        stop.Cancel();
        // Stored state may be read only once no step is in flight; otherwise a later commit could
        // look like a difference.
        await Task.WhenAll(players);
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;

        var lost = 0;
        foreach (var player in rig.Crowd)
        {
            var stored = await player.StoredAsync();
            if (stored != player.LastAcknowledged)
            {
                lost++;
                Console.WriteLine($"// drill: {player.Udid} last reply {player.LastAcknowledged} but stored {stored}");
            }
        }

        var moved = rig.Crowd.Count(p => p.Switches > 0);
        var unserved = rig.Crowd.Count(p => !servedAfterKill.ContainsKey(p.Udid));
        Console.WriteLine($"// drill: {Interlocked.Read(ref acknowledged)} steps acknowledged in {seconds:0.0} s ({Interlocked.Read(ref acknowledged) - beforeKill} after the kill), "
            + $"{moved} of {rig.Crowd.Length} players moved to server 2, {failures} failed steps, {unserved} players not served after the kill, "
            + $"{lost} players whose stored game differs from their last reply");
        // One failed step or one player without a step after the kill gives 1, even when no stored
        // game differs.
        return lost == 0 && failures == 0 && unserved == 0 ? 0 : 1;
    }
}
