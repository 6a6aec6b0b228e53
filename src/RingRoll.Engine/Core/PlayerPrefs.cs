/*
 * Forwards each call to the preference store in the current runtime's services and keeps no state
 * of its own. The runtime is looked up afresh on every call, so the store that answers is the one
 * belonging to whichever runtime is current at that moment. Code that switches runtimes must do so
 * before it reads or writes preferences here.
 */
namespace RingRoll.Engine;

/// <summary>The persistent preference store of the running game.</summary>
public static class PlayerPrefs
{
    public static string GetString(string key, string defaultValue = "") => GameRuntime.Current.Services.Prefs.GetString(key, defaultValue);

    public static int GetInt(string key, int defaultValue = 0) => GameRuntime.Current.Services.Prefs.GetInt(key, defaultValue);

    public static float GetFloat(string key, float defaultValue = 0f) => GameRuntime.Current.Services.Prefs.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => GameRuntime.Current.Services.Prefs.SetString(key, value);

    public static void SetInt(string key, int value) => GameRuntime.Current.Services.Prefs.SetInt(key, value);

    public static void SetFloat(string key, float value) => GameRuntime.Current.Services.Prefs.SetFloat(key, value);

    public static bool HasKey(string key) => GameRuntime.Current.Services.Prefs.HasKey(key);

    public static void DeleteKey(string key) => GameRuntime.Current.Services.Prefs.DeleteKey(key);

    public static void DeleteAll() => GameRuntime.Current.Services.Prefs.DeleteAll();

    public static void Save() => GameRuntime.Current.Services.Prefs.Save();
}
