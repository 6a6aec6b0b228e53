/*
 * Fixes the contract between ReplyMapDecoder and the code that reads replies: which .NET type each
 * JSON value becomes, and which texts are refused. TryDecode takes text or UTF-8 bytes and accepts
 * a single JSON object, TryDecodeValue accepts other values too, and Decode returns null on
 * failure. Bad input must give false and a null map instead of an exception, so callers can treat
 * it as an ordinary failed reply.
 */
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Net;

public sealed class ReplyMapDecoderTests
{
    [Fact]
    public void ValuesTakeTheReplyMapShape()
    {
        var ok = ReplyMapDecoder.TryDecode(
            "{\"code\":0,\"big\":9007199254740993,\"neg\":-5,\"f\":1.5,\"whole_float\":2.0,\"exp\":1e3,\"s\":\"王\\n\",\"t\":true,\"n\":null," +
            "\"list\":[1,\"a\",[false],{}],\"data\":{\"balance\":{\"chips\":10}}}",
            out var map);

        Assert.True(ok);
        Assert.Equal(0L, map!["code"]);
        // This is 2^53 + 1, which a double cannot hold; going through double would give
        // 9007199254740992.
        Assert.Equal(9_007_199_254_740_993L, map["big"]);
        Assert.Equal(-5L, map["neg"]);
        Assert.Equal(1.5, map["f"]);
        // A fraction or an exponent makes the number a double even when its value is whole, so 2.0
        // and 1e3 do not become long.
        Assert.Equal(2.0, Assert.IsType<double>(map["whole_float"]));
        Assert.Equal(1000.0, Assert.IsType<double>(map["exp"]));
        Assert.Equal("王\n", map["s"]);
        Assert.Equal(true, map["t"]);
        // An explicit null keeps its key, so readers can tell it from a missing member.
        Assert.True(map.ContainsKey("n"));
        Assert.Null(map["n"]);
        var list = Assert.IsType<List<object?>>(map["list"]);
        Assert.Equal(1L, list[0]);
        Assert.Equal("a", list[1]);
        Assert.Equal(false, Assert.IsType<List<object?>>(list[2])[0]);
        Assert.Empty(Assert.IsType<Dictionary<string, object?>>(list[3]));
        var data = Assert.IsType<Dictionary<string, object?>>(map["data"]);
        Assert.Equal(10L, Assert.IsType<Dictionary<string, object?>>(data["balance"])["chips"]);
    }

    /// <summary>
    /// Valid JSON is refused too when its root is no object, as with 42 or [1,2]. Text after the
    /// object, a second object and a trailing comma all fail, and 1e999 fails because it overflows
    /// a double.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("{\"a\":1")]
    [InlineData("{\"a\":1} trailing")]
    [InlineData("{\"a\":1}{\"b\":2}")]
    [InlineData("{\"a\":1,}")]
    [InlineData("{'a':1}")]
    [InlineData("{\"a\":1e999}")]
    public void AnythingButOneJsonObjectIsRefused(string? text)
    {
        Assert.False(ReplyMapDecoder.TryDecode(text, out var map));
        Assert.Null(map);
        Assert.Null(ReplyMapDecoder.Decode(text));
    }

    [Fact]
    public void NestingDeeperThanSixtyFourIsRefusedNotThrown()
    {
        // 200 nested objects are well formed, so depth is the sole reason for refusal.
        var deep = string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200);

        Assert.False(ReplyMapDecoder.TryDecode(deep, out _));
    }

    [Fact]
    public void ARepeatedKeyKeepsItsLastValueAndAByteOrderMarkIsSkipped()
    {
        // The mark and the whitespace around the object are skipped, unlike other trailing text.
        Assert.True(ReplyMapDecoder.TryDecode("\uFEFF {\"a\":1,\"a\":2} \n", out var map));
        Assert.Equal(2L, map!["a"]);
    }

    [Fact]
    public void AnyValueCanBeDecodedOnItsOwn()
    {
        Assert.True(ReplyMapDecoder.TryDecodeValue("[1,{\"x\":\"y\"}]", out var value));
        var list = Assert.IsType<List<object?>>(value);
        Assert.Equal("y", Assert.IsType<Dictionary<string, object?>>(list[1])["x"]);
    }

    [Theory]
    [InlineData("{\"a\":01}")]
    [InlineData("{\"a\":+1}")]
    [InlineData("{\"a\":.5}")]
    [InlineData("{\"a\":1.}")]
    [InlineData("{\"a\":1e}")]
    [InlineData("{\"a\":-}")]
    [InlineData("{\"a\":NaN}")]
    [InlineData("{\"a\":tru}")]
    [InlineData("{\"a\":nul}")]
    [InlineData("{\"a\":\"x\ty\"}")]
    [InlineData("{\"a\":\"\\x\"}")]
    [InlineData("{\"a\":\"\\u12\"}")]
    [InlineData("{\"a\":\"\\uD800\"}")]
    [InlineData("{\"a\":\"\\uDC00\"}")]
    [InlineData("{\"a\":\"\\uD800\\u0041\"}")]
    [InlineData("{\"a\":\"open}")]
    [InlineData("{\"a\" 1}")]
    [InlineData("{\"a\":1 \"b\":2}")]
    [InlineData("{,}")]
    [InlineData("{\"a\":[1,]}")]
    [InlineData("{\"a\":[1 2]}")]
    [InlineData("{a:1}")]
    public void TheGrammarIsKeptStrictly(string text) => Assert.False(ReplyMapDecoder.TryDecode(text, out _));

    public static TheoryData<string, object?> Scalars => new()
    {
        { "0", 0L },
        { "-0", 0L },
        { "123456789012345678", 123_456_789_012_345_678L },
        { "9223372036854775807", long.MaxValue },
        { "-9223372036854775808", long.MinValue },
        { "9223372036854775808", 9223372036854775808d },
        { "-1.25e2", -125d },
        { "1E-2", 0.01 },
        { "\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"", "\"\\/\b\f\n\r\t" },
        { "\"\\u00e9\\u0041\"", "éA" },
        { "\"\\uD83C\\uDFB2\"", "\U0001F3B2" },
        { "\"，！＄\"", "，！＄" },
    };

    [Theory]
    [MemberData(nameof(Scalars))]
    public void ScalarsAndEscapesDecodeToTheirValues(string json, object? expected)
    {
        // Each scalar is wrapped in an object because TryDecode refuses a bare value; the JSON
        // text serves as the failure message.
        Assert.True(ReplyMapDecoder.TryDecode("{\"v\":" + json + "}", out var map), json);
        Assert.Equal(expected, map!["v"]);
    }

    [Fact]
    public void Utf8BytesDecodeLikeTextWithOrWithoutAByteOrderMark()
    {
        Assert.True(ReplyMapDecoder.TryDecode(System.Text.Encoding.UTF8.GetBytes("\uFEFF{\"s\":\"王\"}"), out var map));
        Assert.Equal("王", map!["s"]);
        Assert.True(ReplyMapDecoder.TryDecode(System.Text.Encoding.UTF8.GetBytes("{\"s\":\"王\"}"), out map));
        Assert.Equal("王", map!["s"]);
    }

    [Fact]
    public void NestingOfSixtyFourLevelsIsAccepted()
    {
        // 63 objects and the innermost array make 64 levels, the deepest nesting that is accepted,
        // so arrays count towards the limit as well.
        var deep = string.Concat(Enumerable.Repeat("{\"a\":", 63)) + "[1]" + new string('}', 63);

        Assert.True(ReplyMapDecoder.TryDecode(deep, out _));
    }
}
