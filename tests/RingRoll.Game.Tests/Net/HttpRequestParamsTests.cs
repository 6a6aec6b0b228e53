/*
 * Pins how a request is stamped, signed and serialised. Signature hashes the token, the key-sorted
 * pairs and the signing key, and the tests compare it both with a hash computed here and with
 * fixed hex values. InitDelay must run before the URL or the body is read, because it writes the
 * timestamp and signature into parameterDict and, for a GET, appends the query to the URL. The
 * host's manual clock makes those timestamps predictable, and the Map helper turns short text into
 * the sorted parameters the tests sign.
 */
using System.Security.Cryptography;
using System.Text;
using RingRoll.Engine;
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Net;

/// <summary>The signed text, the query and the body, byte for byte, on the manual clock (1767225600 s).</summary>
public sealed class HttpRequestParamsTests : IDisposable
{
    /// <summary>
    /// Closes each signed text directly after the last value, with no separator.
    /// </summary>
    private const string Key = GameSettings.DevelopmentSigningKey;
    private const long Now = 1_767_225_600;
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices(withNetwork: false));

    /// <summary>
    /// The clock takes milliseconds while requests carry seconds, hence the factor of 1000.
    /// </summary>
    public HttpRequestParamsTests() => _game.SetUnixMilliseconds(Now * 1000);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The token stands directly before the first key, without a separator. Null and empty tokens
    /// both add nothing, and an absent value is still signed as its key with an empty right side,
    /// as in "address=&amp;bundle_id=b".
    /// </summary>
    public static TheoryData<string?, string, string> SignedTexts => new()
    {
        // token, parameters as k=v pairs ("~" marks an absent value), the text that is hashed
        { "tok123", "bundle_id=com.ringroll.game|timestamp=1767225600|udid=u-1|version=10", "tok123bundle_id=com.ringroll.game&timestamp=1767225600&udid=u-1&version=10" + Key },
        { null, "bundle_id=com.ringroll.game|timestamp=1767225600|udid=u-1|version=10", "bundle_id=com.ringroll.game&timestamp=1767225600&udid=u-1&version=10" + Key },
        { string.Empty, "bundle_id=b|timestamp=1767225600", "bundle_id=b&timestamp=1767225600" + Key },
        { "T", "timestamp=1767225600", "Ttimestamp=1767225600" + Key },
        { null, "address=~|bundle_id=b|timestamp=1", "address=&bundle_id=b&timestamp=1" + Key },
        { "T", "name=Zoë 王|timestamp=1", "Tname=Zoë 王&timestamp=1" + Key },
    };

    [Theory]
    [MemberData(nameof(SignedTexts))]
    public void TheSignatureIsTheSha1OfTokenSortedPairsAndKey(string? token, string pairs, string signedText)
    {
        var map = Map(pairs);

        var signature = HttpRequestParams.Signature(token, map);

        Assert.Equal(Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(signedText))), signature);
    }

    /// <summary>
    /// Fixed hex values catch a mistake that the hash helper and the signing code might share. The
    /// pairs are given out of order, so the result also depends on sorting, and the two lines
    /// differ only in the token.
    /// </summary>
    [Fact]
    public void TheSignaturesOfTheUpgradeCheckArePinned()
    {
        var map = Map("version=10|udid=u-1|timestamp=1767225600|bundle_id=com.ringroll.game");

        Assert.Equal("702665fa725b043dc4d690b80bc4367f9319566d", HttpRequestParams.Signature("tok123", map));
        Assert.Equal("54aa3fa90d86ffcfc15737b4b24b389f3d538e92", HttpRequestParams.Signature(null, map));
    }

    [Fact]
    public void IntegersAreSignedInPlainDecimal()
    {
        var map = new SortedDictionary<string, object?>(StringComparer.Ordinal) { ["id"] = -42, ["seed"] = 9_000_000_000L, ["timestamp"] = 1L };

        Assert.Equal(Sha1("id=-42&seed=9000000000&timestamp=1" + Key), HttpRequestParams.Signature(null, map));
    }

    /// <summary>
    /// Ordinal order puts "B" (66) before "a" (97), and "a_b" before "ab" because "_" (95) comes
    /// before "b" (98). A culture-aware comparer could order these keys differently and so change
    /// the signed text. An empty map gives no query at all, not even a lone "?".
    /// </summary>
    [Fact]
    public void KeysAreOrderedByCharacterCode()
    {
        var map = Map("b=2|a_b=1|B=0|ab=3");

        Assert.Equal("?B=0&a_b=1&ab=3&b=2", HttpRequestParams.GETParameter(map));
        Assert.Equal(string.Empty, HttpRequestParams.GETParameter(Map(string.Empty)));
    }

    /// <summary>
    /// The timestamp is not set here: InitDelay takes it from the clock. The signature equals the
    /// pinned one for a null token, and it takes its own sorted place in the query although it is
    /// not part of the signed text.
    /// </summary>
    [Fact]
    public void AGetCarriesEveryParameterInTheQueryInKeyOrder()
    {
        var request = new HttpRequestParams { url = "http://h/api/upgrade/check", token = null, isGet = true };
        request.parameterDict["version"] = "10";
        request.parameterDict["udid"] = "u-1";
        request.parameterDict["bundle_id"] = "com.ringroll.game";

        request.InitDelay();

        Assert.Equal("http://h/api/upgrade/check?bundle_id=com.ringroll.game&signature=54aa3fa90d86ffcfc15737b4b24b389f3d538e92&timestamp=1767225600&udid=u-1&version=10", request.url);
    }

    [Fact]
    public void InitDelayStampsSignsWithoutAnyEarlierSignatureAndLeavesAPostUrlAlone()
    {
        var request = new HttpRequestParams { url = "http://h/api/user/sign", token = "T" };
        // Leftovers of an earlier send: the old signature must stay out of the new hash, and the
        // old timestamp must be replaced before hashing. If either survived, the expected
        // signature would not match.
        request.parameterDict["signature"] = "stale";
        request.parameterDict["timestamp"] = 5L;
        request.parameterDict["bundle_id"] = "b";

        request.InitDelay();

        Assert.Equal("http://h/api/user/sign", request.url);
        Assert.Equal(Now, request.parameterDict["timestamp"]);
        Assert.Equal(Sha1("Tbundle_id=b&timestamp=1767225600" + Key), request.parameterDict["signature"]);
    }

    [Fact]
    public void ARequestWithNoParametersIsSignedOverTheTimestampAlone()
    {
        var request = new HttpRequestParams { url = "http://h/api/cash/apply_history", token = "T" };

        request.InitDelay();

        Assert.Equal(Sha1("Ttimestamp=1767225600" + Key), request.parameterDict["signature"]);
        // The timestamp is written as a JSON number, without quotes, while the signature is a
        // string.
        Assert.Equal("{\"signature\":\"" + request.parameterDict["signature"] + "\",\"timestamp\":1767225600}", Encoding.UTF8.GetString(request.WriteBody()));
    }

    [Fact]
    public void ThePostBodyIsCompactJsonInKeyOrder()
    {
        var request = new HttpRequestParams { url = "http://h/p", token = null };
        request.parameterDict["name"] = "Zoë \"Z\" \\ 王\n";
        request.parameterDict["id"] = 7;
        request.parameterDict["seed"] = -9_000_000_000L;
        request.parameterDict["address"] = null;
        request.parameterDict["bundle_id"] = "b";
        request.parameterDict["numerical"] = new List<object?> { 1L, "x", true, 1.5 };

        request.InitDelay();
        var body = request.WriteBody();

        var signature = request.parameterDict["signature"];
        var expected = "{\"address\":null,\"bundle_id\":\"b\",\"id\":7,\"name\":\"Zoë \\\"Z\\\" \\\\ 王\\n\",\"numerical\":[1,\"x\",true,1.5],\"seed\":-9000000000," +
                       $"\"signature\":\"{signature}\",\"timestamp\":1767225600}}";
        Assert.Equal(Encoding.UTF8.GetBytes(expected), body);
        // 0xEF is the first byte of a UTF-8 byte order mark, which must not precede the JSON.
        Assert.NotEqual(0xEF, body[0]);
    }

    /// <summary>
    /// The token is picked up when a request is constructed: empty while nothing is stored, the
    /// stored text afterwards. A caller that wants no token has to overwrite it.
    /// </summary>
    [Fact]
    public void TheTokenIsTheStoredAuthorizationText()
    {
        Assert.Equal(string.Empty, new HttpRequestParams().token);

        PlayerPrefs.SetString("Authorization", "stored-token");

        var request = new HttpRequestParams();
        Assert.Equal("stored-token", request.token);
        Assert.Equal((15, 1, true, false), (request.timeout, request.resendTimes, request.showLoading, request.isGet));
    }

    /// <summary>
    /// An exact half goes to the even second: 1500 ms is 1.5 and gives 2, 2500 ms is 2.5 and also
    /// gives 2, while 2501 ms is past the half and gives 3. With seconds off, the milliseconds come
    /// back unrounded.
    /// </summary>
    [Theory]
    [InlineData(1_500L, true, 2L)]
    [InlineData(2_500L, true, 2L)]
    [InlineData(2_501L, true, 3L)]
    [InlineData(3_499L, true, 3L)]
    [InlineData(2_500L, false, 2_500L)]
    public void TimeStampsRoundHalfToEven(long unixMilliseconds, bool seconds, long expected)
    {
        _game.SetUnixMilliseconds(unixMilliseconds);

        Assert.Equal(expected, HttpRequestParams.GetTimeStamp(seconds));
    }

    [Fact]
    public void TheSigningKeyComesFromTheSettings()
    {
        // Signature reads the key from the current settings when it signs, so replacing them
        // changes the next signature.
        GameSettings.Current = GameSettings.Current.WithOverrides(signingKey: "ABCDEFGHIJKLMNOPQRSTUVWXYZ012345");

        Assert.Equal(Sha1("timestamp=1ABCDEFGHIJKLMNOPQRSTUVWXYZ012345"), HttpRequestParams.Signature(null, Map("timestamp=1")));
    }

    private static string Sha1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));

    /// <summary>
    /// Parses "k=v|k=v" into ordinally sorted parameters whose values are all strings or null. Only
    /// the first "=" splits, so a value may contain more of them; "~" becomes null and empty text
    /// gives an empty map. A pair without "=" would throw on parts[1].
    /// </summary>
    private static SortedDictionary<string, object?> Map(string pairs)
    {
        var map = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var pair in pairs.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = pair.Split('=', 2);
            map[parts[0]] = parts[1] == "~" ? null : parts[1];
        }

        return map;
    }
}
