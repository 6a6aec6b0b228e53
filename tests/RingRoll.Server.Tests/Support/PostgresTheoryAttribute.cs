namespace RingRoll.Server.Tests.Support;

/// <summary>A table of cases that needs PostgreSQL's own binaries: skipped, saying why, only where they are not installed.</summary>
public sealed class PostgresTheoryAttribute : TheoryAttribute
{
    public PostgresTheoryAttribute()
    {
        if (PostgresCluster.Missing is { } missing)
        {
            Skip = missing + "; .ci/run installs them";
        }
    }
}
