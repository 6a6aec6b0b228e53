using System.Globalization;

namespace RingRoll.Benchmarks.Scale;

/// <summary>
/// Which cores each process may use, so that scaling shows on one machine: each server instance its own three,
/// PostgreSQL the next three and the players the rest; without PostgreSQL the players also take its three. A server
/// given fewer cores keeps the first of its three, so that the others' places do not move.
/// On a machine with fewer than fifteen cores nothing is pinned and every process may use every core.
/// </summary>
public static class CoreLayout
{
    public const int PerServer = 3;
    private const int Servers = 3;

    public static bool Pinned => Environment.ProcessorCount >= (PerServer * Servers) + 6;

    public static string Server(int instance, int cores = PerServer) => Pinned ? Range(instance * PerServer, Math.Clamp(cores, 1, PerServer)) : All;

    public static string Postgres => Pinned ? Range(PerServer * Servers, 3) : All;

    /// <summary>The players' cores as an affinity mask for this process.</summary>
    public static nint LoadMask(bool withPostgres)
    {
        var first = !Pinned ? 0 : (PerServer * Servers) + (withPostgres ? 3 : 0);
        long mask = 0;
        for (var core = first; core < Environment.ProcessorCount && core < 63; core++)
        {
            mask |= 1L << core;
        }

        return (nint)mask;
    }

    private static string All => "0-" + (Environment.ProcessorCount - 1).ToString(CultureInfo.InvariantCulture);

    private static string Range(int first, int count) => string.Create(CultureInfo.InvariantCulture, $"{first}-{first + count - 1}");
}
