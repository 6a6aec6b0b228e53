/*
 * Checks how LocalData, LocalDataHelper and AudioHelper map their values onto PlayerPrefs entries.
 * Tests write through one side and read through the other, so a changed key or text format fails
 * even when a plain round trip would still work. Other tests cover missing, unreadable and
 * leftover entries. The host created for each test has to be in place before any value is written
 * or read.
 */
using RingRoll.Engine;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Tests.Foundation;

/// <summary>The stored entries behind each typed value: the derived keys older installs already hold.</summary>
public sealed class LocalDataTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test case, so each case gets its own
    /// host, disposed after it.
    /// </summary>
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices(withNetwork: false));

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EachTypedValueIsStoredUnderItsDerivedKeys()
    {
        // The type name is added to the key, so x becomes xBool. An array stores its length under
        // that derived key and each element under the same key plus its index; vectors and
        // quaternions use one entry per component. Plain strings, ints and floats keep the key
        // unchanged.
        LocalData.SetBool("x", true);
        LocalData.SetIntArray("a", [7, 9]);
        LocalData.SetFloatArray("f", [1.5f]);
        // The null element is stored as an empty string and reads back as one, so null does not
        // survive the round trip.
        LocalData.SetStringArray("s", ["p", null]);
        LocalData.SetVector3("v", 1f, 2f, 3f);
        LocalData.SetQuaternion("q", 1f, 2f, 3f, 4f);
        LocalData.SetString("t", "text");
        LocalData.SetInt("i", -3);
        LocalData.SetFloat("r", 0.25f);

        Assert.Equal("True", PlayerPrefs.GetString("xBool"));
        Assert.Equal((2, 7, 9), (PlayerPrefs.GetInt("aIntArray"), PlayerPrefs.GetInt("aIntArray0"), PlayerPrefs.GetInt("aIntArray1")));
        Assert.Equal((1, 1.5f), (PlayerPrefs.GetInt("fFloatArray"), PlayerPrefs.GetFloat("fFloatArray0")));
        Assert.Equal((2, "p", string.Empty), (PlayerPrefs.GetInt("sStringArray"), PlayerPrefs.GetString("sStringArray0"), PlayerPrefs.GetString("sStringArray1")));
        Assert.Equal((1f, 2f, 3f), (PlayerPrefs.GetFloat("vVector3X"), PlayerPrefs.GetFloat("vVector3Y"), PlayerPrefs.GetFloat("vVector3Z")));
        Assert.Equal((1f, 2f, 3f, 4f), (PlayerPrefs.GetFloat("qQuaternionX"), PlayerPrefs.GetFloat("qQuaternionY"), PlayerPrefs.GetFloat("qQuaternionZ"), PlayerPrefs.GetFloat("qQuaternionW")));
        Assert.Equal(("text", -3, 0.25f), (PlayerPrefs.GetString("t"), PlayerPrefs.GetInt("i"), PlayerPrefs.GetFloat("r")));

        Assert.True(LocalData.GetBool("x"));
        Assert.Equal([7, 9], LocalData.GetIntArray("a"));
        Assert.Equal([1.5f], LocalData.GetFloatArray("f"));
        Assert.Equal(new string?[] { "p", string.Empty }, LocalData.GetStringArray("s"));
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 3f), LocalData.GetVector3("v"));
        Assert.Equal(new System.Numerics.Quaternion(1f, 2f, 3f, 4f), LocalData.GetQuaternion("q"));
    }

    [Fact]
    public void NeverWrittenValuesReadAsTheirDefaults()
    {
        Assert.False(LocalData.GetBool("x"));
        Assert.Equal(string.Empty, LocalData.GetString("x"));
        Assert.Equal(0, LocalData.GetInt("x"));
        Assert.Equal(0f, LocalData.GetFloat("x"));
        // A missing array reads as one default element, not as an empty array. For strings that
        // element is null, unlike a stored null, which comes back empty.
        Assert.Equal([0], LocalData.GetIntArray("x"));
        Assert.Equal([0f], LocalData.GetFloatArray("x"));
        Assert.Equal(new string?[] { null }, LocalData.GetStringArray("x"));
        Assert.Equal(System.Numerics.Vector3.Zero, LocalData.GetVector3("x"));
        // The default quaternion has all four components zero; it is not the identity rotation.
        Assert.Equal(default, LocalData.GetQuaternion("x"));
        Assert.Equal(string.Empty, LocalDataHelper.GetSavedUUID());
        Assert.Equal(0, LocalDataHelper.GetRateStar());
        // Game speed is the exception here: it falls back to 1, not 0.
        Assert.Equal(1, LocalDataHelper.GetGameSpeed());
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, but only the word true counts as true; yes and 1
    /// read as false.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("TRUE", true)]
    [InlineData("true", true)]
    [InlineData("  false  ", false)]
    [InlineData("False", false)]
    [InlineData("yes", false)]
    [InlineData("1", false)]
    [InlineData("", false)]
    public void StoredBooleanTextIsReadLeniently(string stored, bool expected)
    {
        PlayerPrefs.SetString("flagBool", stored);

        Assert.Equal(expected, LocalData.GetBool("flag"));
    }

    [Fact]
    public void AnUnreadableBooleanIsLoggedAndReadAsFalse()
    {
        PlayerPrefs.SetString("flagBool", "maybe");

        Assert.False(LocalData.GetBool("flag"));
        // The log line contains the key the caller passed, which tells the reader which entry was
        // bad.
        Assert.True(_game.Engine.Logs.Contains("flag"));
    }

    /// <summary>
    /// The stored length is 0, which is also what a missing entry gives, so an empty array and one
    /// that was never written both read as a single 0.
    /// </summary>
    [Fact]
    public void AnEmptyArrayReadsBackAsOneDefaultElement()
    {
        LocalData.SetIntArray("a", []);

        Assert.Equal([0], LocalData.GetIntArray("a"));
        Assert.Equal(0, PlayerPrefs.GetInt("aIntArray"));
    }

    /// <summary>
    /// Writing [9] sets the length to 1 and replaces element 0 only. Elements 1 and 2 keep their 2
    /// and 3, and the length keeps the reader away from them.
    /// </summary>
    [Fact]
    public void AShorterArrayLeavesTheOldTailBehindUnread()
    {
        LocalData.SetIntArray("a", [1, 2, 3]);
        LocalData.SetIntArray("a", [9]);

        Assert.Equal([9], LocalData.GetIntArray("a"));
        Assert.Equal((2, 3), (PlayerPrefs.GetInt("aIntArray1"), PlayerPrefs.GetInt("aIntArray2")));
    }

    /// <summary>
    /// Derived keys share one namespace with plain keys, so a plain key ending in a type suffix can
    /// overwrite a typed value.
    /// </summary>
    [Fact]
    public void ABooleanAndTheTextUnderItsDerivedKeyAreOneEntry()
    {
        LocalData.SetBool("x", true);
        LocalData.SetString("xBool", "False");

        Assert.False(LocalData.GetBool("x"));
    }

    [Fact]
    public void TheSharedValuesUseTheirKeys()
    {
        LocalDataHelper.SetUUID("dev-1");
        LocalDataHelper.SetRateStar(4);
        LocalDataHelper.SetGameSpeed(3);

        Assert.Equal(("dev-1", 4, 3), (PlayerPrefs.GetString("uuid"), PlayerPrefs.GetInt("rate_star"), PlayerPrefs.GetInt("game_speed")));
        Assert.Equal(("dev-1", 4, 3), (LocalDataHelper.GetSavedUUID(), LocalDataHelper.GetRateStar(), LocalDataHelper.GetGameSpeed()));
    }

    /// <summary>
    /// The stored flag means off, not on. A missing flag reads as false, which gives sound on by
    /// default, and turning the sound on writes False.
    /// </summary>
    [Fact]
    public void TheSoundSwitchIsOnUntilTurnedOff()
    {
        Assert.True(AudioHelper.IsSoundsOn());

        AudioHelper.SwitchSoundsOnOff();

        Assert.False(AudioHelper.IsSoundsOn());
        Assert.Equal("True", PlayerPrefs.GetString("audio_sounds_offBool"));

        AudioHelper.SetSoundsOn(true);
        Assert.Equal("False", PlayerPrefs.GetString("audio_sounds_offBool"));
        Assert.True(AudioHelper.IsSoundsOn());
    }
}
