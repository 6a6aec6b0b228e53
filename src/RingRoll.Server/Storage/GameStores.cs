namespace RingRoll.Server.Storage;

/// <summary>
/// Picks the store named by the database setting: a PostgreSQL connection string ("Host=…;Database=…") or URL
/// ("postgres://…") selects the shared database, anything else is the SQLite file's path.
/// </summary>
internal static class GameStores
{
    /// <exception cref="StoreUnavailableException">The database cannot be opened or is not one this server can use.</exception>
    public static IGameStore Open(string database) =>
        IsPostgres(database) ? PostgresGameStore.Open(database) : SqliteGameStore.Open(database);

    public static bool IsPostgres(string database) =>
        database.StartsWith("postgres://", StringComparison.OrdinalIgnoreCase)
        || database.StartsWith("postgresql://", StringComparison.OrdinalIgnoreCase)
        || database.Split(';').Any(part => part.TrimStart().StartsWith("host=", StringComparison.OrdinalIgnoreCase));
}
