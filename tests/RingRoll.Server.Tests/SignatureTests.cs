using System.Security.Cryptography;
using System.Text;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Tests;

/// <summary>The exact text the server hashes, pinned against the literal the game builds.</summary>
public sealed class SignatureTests
{
    private const string Key = "abcdefghijABCDEFGHIJ0123456789xy";

    [Theory]
    [InlineData("TOKEN", "TOKENbundle_id=com.x&timestamp=1700000000&udid=dev-1&version=10" + Key)]
    [InlineData("", "bundle_id=com.x&timestamp=1700000000&udid=dev-1&version=10" + Key)]
    [InlineData(null, "bundle_id=com.x&timestamp=1700000000&udid=dev-1&version=10" + Key)]
    public void The_token_goes_in_front_the_sorted_parameters_in_the_middle_and_the_key_at_the_end(string? token, string hashed)
    {
        var parameters = Parse("{\"version\":\"10\",\"udid\":\"dev-1\",\"timestamp\":1700000000,\"bundle_id\":\"com.x\",\"signature\":\"ignored\"}");

        Assert.Equal(Sha1(hashed), RequestSignature.Compute(token, parameters, Key));
    }

    [Fact]
    public void An_absent_value_signs_as_an_empty_text_and_numbers_sign_as_their_digits()
    {
        var parameters = Parse("{\"a\":null,\"b\":-42,\"c\":\"x y\"}");

        Assert.Equal(Sha1("Ta=&b=-42&c=x y" + Key), RequestSignature.Compute("T", parameters, Key));
    }

    private static Dictionary<string, string> Parse(string json) => RequestParameters.FromJson(Encoding.UTF8.GetBytes(json))!;

    private static string Sha1(string text) => Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text)));
}
