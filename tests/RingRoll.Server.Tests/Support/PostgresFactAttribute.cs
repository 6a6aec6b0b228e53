namespace RingRoll.Server.Tests.Support;

/// <summary>A case that needs PostgreSQL's own binaries: skipped, saying why, only where they are not installed.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (PostgresCluster.Missing is { } missing)
        {
            Skip = missing + "; .ci/run installs them";
        }
    }
}
