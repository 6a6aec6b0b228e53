namespace RingRoll.Game.Model;

/// <summary>
/// A server reply lacks a key the client reads, or holds a value of the wrong kind. Thrown only while a
/// reply is being read into a scratch record, and caught by the reader, which then reports the request
/// as failed and leaves the game state as it was.
/// </summary>
internal sealed class ReplyFormatException(string message) : Exception(message);
