namespace RingRoll.Host;

/// <summary>One call the game made into the native host, as it arrived.</summary>
public sealed record NativeCall(int Action, string Param, int? CallbackTag = null);
