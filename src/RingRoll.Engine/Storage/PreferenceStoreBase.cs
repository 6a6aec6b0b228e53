using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Storage;

/// <summary>
/// The typed reads shared by the stores: each key holds one value of one kind, and reading it as
/// another kind gives the asked kind's default. Writers decide what a change costs.
/// </summary>
public abstract class PreferenceStoreBase : IPreferenceStore
{
    protected object Sync { get; } = new();

    protected Dictionary<string, PreferenceValue> Values { get; set; } = new(StringComparer.Ordinal);

    public string GetString(string key, string defaultValue = "")
    {
        lock (Sync)
        {
            return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text! : defaultValue;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (Sync)
        {
            return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (Sync)
        {
            return Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
        }
    }

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? string.Empty));

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public bool HasKey(string key)
    {
        lock (Sync)
        {
            return Values.ContainsKey(key);
        }
    }

    public abstract void DeleteKey(string key);

    public abstract void DeleteAll();

    public abstract void Save();

    protected abstract void Set(string key, PreferenceValue value);
}
