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
}
