using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace RingRoll.Server.Protocol;

/// <summary>
/// The digest the client puts on every request: token, then the parameters sorted by key as k=v joined by
/// "&amp;", then the signing key, hashed with SHA-1 and written as lower-case hex. "signature" never signs itself.
/// </summary>
internal static class RequestSignature
{
    public const string SignatureKey = "signature";

    public static string Compute(string? token, IEnumerable<KeyValuePair<string, string>> parameters, string signingKey)
    {
        var text = new StringBuilder(256);
        if (!string.IsNullOrEmpty(token))
        {
            text.Append(token);
        }

        var first = true;
        foreach (var (key, value) in parameters.Where(p => p.Key != SignatureKey).OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (!first)
            {
                text.Append('&');
            }

            first = false;
            text.Append(key).Append('=').Append(value);
        }

        text.Append(signingKey);
        return Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
    }

    /// <summary>Text of one value as the client writes it: strings as they are, numbers in their digits.</summary>
    public static string ValueText(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? "",
        JsonValueKind.Number => value.GetRawText(),
        JsonValueKind.True => "True",
        JsonValueKind.False => "False",
        JsonValueKind.Null or JsonValueKind.Undefined => "",
        _ => value.GetRawText(),
    };

    /// <summary>Compares two signatures without leaking how many leading digits matched.</summary>
    public static bool Matches(string expected, string? given) =>
        given is not null && CryptographicOperations.FixedTimeEquals(Encoding.ASCII.GetBytes(expected), Encoding.ASCII.GetBytes(given));
}
