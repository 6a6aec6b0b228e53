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
        Assert.Equal(9_007_199_254_740_993L, map["big"]);
        Assert.Equal(-5L, map["neg"]);
        Assert.Equal(1.5, map["f"]);
        Assert.Equal(2.0, Assert.IsType<double>(map["whole_float"]));
        Assert.Equal(1000.0, Assert.IsType<double>(map["exp"]));
        Assert.Equal("王\n", map["s"]);
        Assert.Equal(true, map["t"]);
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
        var deep = string.Concat(Enumerable.Repeat("{\"a\":", 200)) + "1" + new string('}', 200);

        Assert.False(ReplyMapDecoder.TryDecode(deep, out _));
    }

    [Fact]
    public void ARepeatedKeyKeepsItsLastValueAndAByteOrderMarkIsSkipped()
    {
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
}
