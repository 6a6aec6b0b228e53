namespace RingRoll.Game.Foundation;

/// <summary>The payload of a bus message: what it is (<see cref="Key"/>) and the value (in practice text).</summary>
public sealed class KeyValuesUpdate(string key, object? values)
{
    public string Key { get; } = key;

    public object? Values { get; } = values;
}
