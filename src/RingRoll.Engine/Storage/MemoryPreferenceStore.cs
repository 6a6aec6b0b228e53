namespace RingRoll.Engine.Storage;

/// <summary>A preference store that lives only in memory: the headless twin of the file store.</summary>
public sealed class MemoryPreferenceStore : PreferenceStoreBase
{
    public int SaveCount { get; private set; }

    public override void DeleteKey(string key)
    {
        lock (Sync)
        {
            Values.Remove(key);
        }
    }

    public override void DeleteAll()
    {
        lock (Sync)
        {
            Values.Clear();
        }
    }

    public override void Save() => SaveCount++;

    protected override void Set(string key, PreferenceValue value)
    {
        lock (Sync)
        {
            Values[key] = value;
        }
    }
}
