namespace RingRoll.Server.Storage;

/// <summary>
/// The store stayed out of reach for longer than a request may be held: the request goes unanswered, so that the
/// game sees a lost connection and sends its step again.
/// </summary>
public sealed class StoreOutageException(Exception cause) : Exception("The store stayed out of reach for longer than a request is held.", cause);
