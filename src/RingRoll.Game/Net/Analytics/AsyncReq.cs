namespace RingRoll.Game.Net.Analytics;

/// <summary>A form post waiting for a worker thread. Neither it nor its fields change once queued.</summary>
public sealed class AsyncReq
{
    public required string Url { get; init; }

    /// <summary>The form fields, in the order they go into the body.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> Args { get; init; }

    /// <summary>Receives the reply text, on the worker thread.</summary>
    public Action<string>? Handler { get; init; }

    /// <summary>Runs, on the worker thread, when the exchange failed.</summary>
    public Action? ErrorHandler { get; init; }
}
