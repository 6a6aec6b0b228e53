using System.Diagnostics;
using RingRoll.Benchmarks.Server;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// Drives the rig's 64 players: back to back (each sends its next step as soon as its last reply came) or paced
/// (a <see cref="Pacer"/> hands out turns at a fixed total rate), for a number of steps each or until a deadline.
/// </summary>
public static class CrowdLoad
{
    /// <summary>
    /// Long enough back to back for the servers' tiered compiler to have settled (rejit at tier 1 after profiling,
    /// on-stack replacement of the hot loops) before anything is measured.
    /// </summary>
    public static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(4);

    public static Task WarmAsync(ScaleRig rig) => RunAsync(rig, int.MaxValue, rate: 0, WarmUp);

    /// <param name="rig">The servers and their players.</param>
    /// <param name="stepsPerPlayer">Steps each player reports, unless the deadline comes first.</param>
    /// <param name="rate">Steps a second all players together offer; 0 is back to back.</param>
    /// <param name="duration">When to stop, back to back; null runs every player's steps.</param>
    public static async Task<LoadSample> RunAsync(ScaleRig rig, int stepsPerPlayer, double rate = 0, TimeSpan? duration = null)
    {
        var crowd = rig.Crowd;
        var deadline = duration is null ? long.MaxValue : Stopwatch.GetTimestamp() + (long)(duration.Value.TotalSeconds * Stopwatch.Frequency);
        var collections = GC.CollectionCount(0);
        var cpu = rig.ServerCpu();
        var databaseCpu = rig.DatabaseCpu();
        var clientCpu = Process.GetCurrentProcess().TotalProcessorTime;
        var started = Stopwatch.GetTimestamp();
        using var pacer = rate > 0 ? new Pacer(crowd.Length, rate, (long)crowd.Length * stepsPerPlayer) : null;
        var trips = await Task.WhenAll(crowd.Select((player, index) => PlayAsync(player, index, stepsPerPlayer, deadline, pacer)));
        var seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
        var serverCpu = rig.ServerCpu() - cpu;
        databaseCpu = rig.DatabaseCpu() - databaseCpu;
        clientCpu = Process.GetCurrentProcess().TotalProcessorTime - clientCpu;
        var all = trips.SelectMany(t => t).ToArray();
        return new LoadSample(all.Length, seconds, serverCpu, all, pacer is null ? [] : [.. pacer.Lateness], GC.CollectionCount(0) - collections,
            databaseCpu, clientCpu);
    }

    private static async Task<List<long>> PlayAsync(BenchPlayer player, int index, int steps, long deadline, Pacer? pacer)
    {
        var trips = new List<long>(Math.Min(steps, 4096));
        for (var i = 0; i < steps && Stopwatch.GetTimestamp() < deadline; i++)
        {
            if (pacer is not null)
            {
                await pacer.TurnAsync(index);
            }

            var trip = await player.StepAsync();
            trips.Add((long)(trip.TotalSeconds * Stopwatch.Frequency));
        }

        return trips;
    }
}
