using System.Numerics;
using RingRoll.Engine;

namespace RingRoll.Game.Foundation;

/// <summary>
/// Typed values over the device's preference store. Booleans, arrays, vectors and quaternions are kept
/// as plain entries under keys derived from the caller's key; the derived names are part of what older
/// installs have on disk, so they never change.
/// </summary>
public static class LocalData
{
    private const string BoolSuffix = "Bool";
    private const string IntArraySuffix = "IntArray";
    private const string FloatArraySuffix = "FloatArray";
    private const string StringArraySuffix = "StringArray";

    public static void SetBool(string key, bool value) => PlayerPrefs.SetString(key + BoolSuffix, value ? "True" : "False");

    /// <summary>Anything but "true" or "false" (any case, blanks around) reads as false, with a log line.</summary>
    public static bool GetBool(string key)
    {
        var text = PlayerPrefs.GetString(key + BoolSuffix);
        if (bool.TryParse(text.Trim(), out var value))
        {
            return value;
        }

        Debug.Log($"LocalData.GetBool: '{key}' holds no boolean");
        return false;
    }

    public static void SetString(string key, string value) => PlayerPrefs.SetString(key, value);

    public static string GetString(string key) => PlayerPrefs.GetString(key);

    public static void SetFloat(string key, float value) => PlayerPrefs.SetFloat(key, value);

    public static float GetFloat(string key) => PlayerPrefs.GetFloat(key);

    public static void SetInt(string key, int value) => PlayerPrefs.SetInt(key, value);

    public static int GetInt(string key) => PlayerPrefs.GetInt(key);

    /// <summary>Elements first, count last; entries of an earlier, longer array stay behind unread.</summary>
    public static void SetIntArray(string key, int[] values)
    {
        var baseKey = key + IntArraySuffix;
        for (var i = 0; i < values.Length; i++)
        {
            PlayerPrefs.SetInt(baseKey + i, values[i]);
        }

        PlayerPrefs.SetInt(baseKey, values.Length);
    }

    /// <summary>A count of 0 (or none) gives {0}: one default element, never an empty array.</summary>
    public static int[] GetIntArray(string key)
    {
        var baseKey = key + IntArraySuffix;
        var count = PlayerPrefs.GetInt(baseKey);
        if (count <= 0)
        {
            return [0];
        }

        var values = new int[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = PlayerPrefs.GetInt(baseKey + i);
        }

        return values;
    }

    public static void SetFloatArray(string key, float[] values)
    {
        var baseKey = key + FloatArraySuffix;
        for (var i = 0; i < values.Length; i++)
        {
            PlayerPrefs.SetFloat(baseKey + i, values[i]);
        }

        PlayerPrefs.SetInt(baseKey, values.Length);
    }

    public static float[] GetFloatArray(string key)
    {
        var baseKey = key + FloatArraySuffix;
        var count = PlayerPrefs.GetInt(baseKey);
        if (count <= 0)
        {
            return [0f];
        }

        var values = new float[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = PlayerPrefs.GetFloat(baseKey + i);
        }

        return values;
    }

    public static void SetStringArray(string key, string?[] values)
    {
        var baseKey = key + StringArraySuffix;
        for (var i = 0; i < values.Length; i++)
        {
            PlayerPrefs.SetString(baseKey + i, values[i] ?? string.Empty);
        }

        PlayerPrefs.SetInt(baseKey, values.Length);
    }

    /// <summary>A count of 0 (or none) gives one absent string, as older builds returned.</summary>
    public static string?[] GetStringArray(string key)
    {
        var baseKey = key + StringArraySuffix;
        var count = PlayerPrefs.GetInt(baseKey);
        if (count <= 0)
        {
            return [null];
        }

        var values = new string?[count];
        for (var i = 0; i < count; i++)
        {
            values[i] = PlayerPrefs.GetString(baseKey + i);
        }

        return values;
    }

    public static void SetVector3(string key, float x, float y, float z)
    {
        PlayerPrefs.SetFloat(key + "Vector3X", x);
        PlayerPrefs.SetFloat(key + "Vector3Y", y);
        PlayerPrefs.SetFloat(key + "Vector3Z", z);
    }

    public static void SetVector3(string key, Vector3 value) => SetVector3(key, value.X, value.Y, value.Z);

    public static Vector3 GetVector3(string key) =>
        new(PlayerPrefs.GetFloat(key + "Vector3X"), PlayerPrefs.GetFloat(key + "Vector3Y"), PlayerPrefs.GetFloat(key + "Vector3Z"));

    public static void SetQuaternion(string key, float x, float y, float z, float w)
    {
        PlayerPrefs.SetFloat(key + "QuaternionX", x);
        PlayerPrefs.SetFloat(key + "QuaternionY", y);
        PlayerPrefs.SetFloat(key + "QuaternionZ", z);
        PlayerPrefs.SetFloat(key + "QuaternionW", w);
    }

    public static void SetQuaternion(string key, Quaternion value) => SetQuaternion(key, value.X, value.Y, value.Z, value.W);

    /// <summary>Never written gives (0, 0, 0, 0), not the identity rotation.</summary>
    public static Quaternion GetQuaternion(string key) => new(
        PlayerPrefs.GetFloat(key + "QuaternionX"),
        PlayerPrefs.GetFloat(key + "QuaternionY"),
        PlayerPrefs.GetFloat(key + "QuaternionZ"),
        PlayerPrefs.GetFloat(key + "QuaternionW"));
}
