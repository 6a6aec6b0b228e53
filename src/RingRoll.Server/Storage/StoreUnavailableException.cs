namespace RingRoll.Server.Storage;

/// <summary>The database file could not be opened or is not a database this server can use.</summary>
public sealed class StoreUnavailableException(string message, Exception inner) : Exception(message, inner);
