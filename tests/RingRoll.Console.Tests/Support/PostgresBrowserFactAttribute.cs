using RingRoll.Server.Tests.Support;

namespace RingRoll.Operators.Tests.Support;

/// <summary>A browser case on a shared PostgreSQL database: skipped, saying why, where Chromium or PostgreSQL is missing.</summary>
public sealed class PostgresBrowserFactAttribute : FactAttribute
{
    public PostgresBrowserFactAttribute()
    {
        if ((Chromium.Missing ?? PostgresCluster.Missing) is { } missing)
        {
            Skip = missing + "; .ci/run installs what is missing";
        }
    }
}
