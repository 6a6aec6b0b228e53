namespace RingRoll.Benchmarks.Scale;

/// <summary>What answers the players in one run of the scale benchmark.</summary>
public enum ScaleSetup
{
    /// <summary>Kestrel alone, parsing the body and answering a fixed reply: the web stack's ceiling.</summary>
    BareKestrel,

    /// <summary>One server on its SQLite file, every commit synced (synchronous = FULL).</summary>
    Sqlite,

    /// <summary>One server on PostgreSQL with fsync and synchronous_commit on.</summary>
    Postgres1,

    /// <summary>Three servers on one PostgreSQL database, the players spread over them.</summary>
    Postgres3,

    /// <summary>
    /// One server as in <see cref="Postgres1"/>, on one core instead of three: a server that its own cores bound,
    /// so that the next setup shows what adding instances gives when the servers are the limit.
    /// </summary>
    Postgres1OneCore,

    /// <summary>Three servers as in <see cref="Postgres3"/>, each on one core of its own.</summary>
    Postgres3OneCore,
}
