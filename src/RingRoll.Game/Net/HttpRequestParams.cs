using System.Buffers;
using System.Security.Cryptography;
using System.Text;
using RingRoll.Engine;
using RingRoll.Game.Foundation;

namespace RingRoll.Game.Net;

/// <summary>
/// One call to the game server: the URL, the parameters, the player's token and how to send it. Just
/// before it goes out, <see cref="InitDelay"/> stamps the parameters with the time and the signature the
/// server checks. An object is sent once; a request that is sent again is built anew.
/// </summary>
public sealed class HttpRequestParams
{
    /// <summary>Full request URL; for a GET, <see cref="InitDelay"/> appends the query to it.</summary>
    public string url = string.Empty;

    /// <summary>The parameters, in ascending order of key by character code.</summary>
    public SortedDictionary<string, object?> parameterDict = new(StringComparer.Ordinal);

    /// <summary>The stored login token, put in front of the signed text and sent as "Authorization"; empty or null sends none.</summary>
    public string? token = LocalData.GetString(GameSettings.AuthorizationKey);

    /// <summary>Time-out of the whole transfer, in seconds.</summary>
    public int timeout = 15;

    /// <summary>Declared retry budget; resending is decided by the endpoint operations, which do not read it.</summary>
    public int resendTimes = 1;

    /// <summary>Whether the loading overlay shows while the request is outstanding.</summary>
    public bool showLoading = true;

    /// <summary>Set by the transport just before <see cref="InitDelay"/>.</summary>
    public bool isGet;

    /// <summary>
    /// Stamps "timestamp" (seconds now), signs the map as it then stands into "signature", and for a GET
    /// appends every parameter to the URL.
    /// </summary>
    public void InitDelay()
    {
        parameterDict["timestamp"] = GetTimeStamp(true);

        // The signature never covers itself, even if an endpoint left one behind.
        parameterDict.Remove("signature");
        parameterDict["signature"] = Signature(token, parameterDict);
        if (isGet)
        {
            url += GETParameter(parameterDict);
        }
    }

    /// <summary>Time since 1970 UTC in seconds (true) or milliseconds (false), rounded half to even.</summary>
    public static long GetTimeStamp(bool seconds)
    {
        var ms = Time.UnixTimeMilliseconds;
        return seconds ? (long)Math.Round(ms / 1000d, MidpointRounding.ToEven) : ms;
    }

    /// <summary>
    /// 40 lower-case hex digits of the SHA-1 of: the token (if any), then key=value pairs in key order joined
    /// by "&amp;", then the signing key, as UTF-8.
    /// </summary>
    public static string Signature(string? token, SortedDictionary<string, object?> parameterDict) =>
        Signature(token, parameterDict, GameSettings.Current.SigningKey);

    /// <summary>The same with a given signing key.</summary>
    public static string Signature(string? token, SortedDictionary<string, object?> parameterDict, string signingKey)
    {
        var text = new PooledText(256);
        try
        {
            if (!string.IsNullOrEmpty(token))
            {
                text.Append(token);
            }

            var first = true;
            foreach (var (key, value) in parameterDict)
            {
                if (!first)
                {
                    text.Append('&');
                }

                first = false;
                text.Append(key);
                text.Append('=');
                text.AppendValueText(value);
            }

            text.Append(signingKey);
            return Sha1Hex(text.Span);
        }
        finally
        {
            text.Dispose();
        }
    }

    /// <summary>"?k=v&amp;k=v…" in key order, not percent-encoded; empty text for an empty map.</summary>
    public static string GETParameter(SortedDictionary<string, object?> parameterDict)
    {
        if (parameterDict.Count == 0)
        {
            return string.Empty;
        }

        var text = new PooledText(256);
        try
        {
            foreach (var (key, value) in parameterDict)
            {
                text.Append(text.Length == 0 ? '?' : '&');
                text.Append(key);
                text.Append('=');
                text.AppendValueText(value);
            }

            return text.ToString();
        }
        finally
        {
            text.Dispose();
        }
    }

    /// <summary>
    /// The POST body: one compact JSON object of the parameters in key order, text as strings and whole
    /// numbers as numbers, UTF-8 without a byte-order mark.
    /// </summary>
    public byte[] WriteBody()
    {
        var text = new PooledText(256);
        try
        {
            text.Append('{');
            var first = true;
            foreach (var (key, value) in parameterDict)
            {
                if (!first)
                {
                    text.Append(',');
                }

                first = false;
                text.AppendJsonString(key);
                text.Append(':');
                text.AppendJson(value);
            }

            text.Append('}');
            var body = new byte[Encoding.UTF8.GetByteCount(text.Span)];
            Encoding.UTF8.GetBytes(text.Span, body);
            return body;
        }
        finally
        {
            text.Dispose();
        }
    }

    private static string Sha1Hex(ReadOnlySpan<char> text)
    {
        var bytes = ArrayPool<byte>.Shared.Rent(Encoding.UTF8.GetMaxByteCount(text.Length));
        try
        {
            var count = Encoding.UTF8.GetBytes(text, bytes);
            Span<byte> digest = stackalloc byte[SHA1.HashSizeInBytes];
            SHA1.HashData(bytes.AsSpan(0, count), digest);
            return Convert.ToHexStringLower(digest);
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(bytes, clearArray: true);
        }
    }
}
