namespace RingRoll.Server.Storage;

/// <summary>
/// Another server on the same database changed what this request read, between its read and its commit. Nothing
/// of the request was kept; it is played again on the current state.
/// </summary>
internal sealed class StoreConflictException(string message, Exception? inner = null) : Exception(message, inner);
