namespace RingRoll.Benchmarks.Scale;

/// <summary>How many servers a setup runs, on how many cores each, and whether they share PostgreSQL.</summary>
public static class ScaleSetupShape
{
    public static bool UsesPostgres(this ScaleSetup setup) => setup >= ScaleSetup.Postgres1;

    public static int Instances(this ScaleSetup setup) => setup is ScaleSetup.Postgres3 or ScaleSetup.Postgres3OneCore ? 3 : 1;

    public static int CoresPerServer(this ScaleSetup setup) => setup is ScaleSetup.Postgres1OneCore or ScaleSetup.Postgres3OneCore ? 1 : CoreLayout.PerServer;

    /// <summary>The one-instance setup that three instances of <paramref name="setup"/> are compared with; null when none.</summary>
    public static ScaleSetup? SingleOf(this ScaleSetup setup) => setup switch
    {
        ScaleSetup.Postgres3 => ScaleSetup.Postgres1,
        ScaleSetup.Postgres3OneCore => ScaleSetup.Postgres1OneCore,
        _ => null,
    };
}
