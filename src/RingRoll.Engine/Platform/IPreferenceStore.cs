namespace RingRoll.Engine.Platform;

/// <summary>
/// The persistent preference store: string, 32-bit integer and 32-bit float values kept apart per key.
/// Reading a key that was never written with that kind gives the kind's default.
/// </summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");

    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes everything set so far to durable storage.</summary>
    void Save();
}
