using System.Buffers;
using System.Text;
using System.Text.Json;

namespace RingRoll.Server.Protocol;

/// <summary>
/// Reads the parameters of a request: the query of a GET, the JSON object of a POST body. Every value is taken
/// as the text the client signed, once, so that a value which cannot be read as text (a lone surrogate, bytes
/// that are not UTF-8) makes the whole request unreadable here instead of failing later.
/// </summary>
internal static class RequestParameters
{
    /// <summary>The largest body the server reads; the web server refuses a longer one before it reaches us.</summary>
    public const int MaxBodyBytes = 256 * 1024;

    public static async Task<Dictionary<string, string>?> ReadAsync(HttpRequest request)
    {
        if (HttpMethods.IsGet(request.Method))
        {
            return FromQuery(request.QueryString.Value);
        }

        var length = request.ContentLength is { } declared and > 0 and <= MaxBodyBytes ? (int)declared : 4096;
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        try
        {
            var filled = 0;
            while (true)
            {
                if (filled == buffer.Length)
                {
                    var larger = ArrayPool<byte>.Shared.Rent(buffer.Length * 2);
                    buffer.AsSpan(0, filled).CopyTo(larger);
                    ArrayPool<byte>.Shared.Return(buffer);
                    buffer = larger;
                }

                var read = await request.Body.ReadAsync(buffer.AsMemory(filled), request.HttpContext.RequestAborted);
                if (read == 0)
                {
                    break;
                }

                filled += read;
            }

            return FromJson(buffer.AsMemory(0, filled));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>The members of a JSON object as signed text; null when the body is not one or holds unreadable text.</summary>
    public static Dictionary<string, string>? FromJson(ReadOnlyMemory<byte> body)
    {
        try
        {
            using var document = JsonDocument.Parse(body);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                parameters[property.Name] = RequestSignature.ValueText(property.Value);
            }

            return parameters;
        }
        catch (Exception unreadable) when (unreadable is JsonException or InvalidOperationException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>
    /// The client does not percent-encode its query; decoding would change the text it signed, so values are
    /// taken exactly as they arrived.
    /// </summary>
    private static Dictionary<string, string> FromQuery(string? query)
    {
        var parameters = new Dictionary<string, string>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(query))
        {
            return parameters;
        }

        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var key = equals < 0 ? pair : pair[..equals];
            parameters[key] = equals < 0 ? "" : pair[(equals + 1)..];
        }

        return parameters;
    }

    /// <summary>Form fields of an analytics post, "k=v" joined by "&amp;", as sent (not percent-encoded).</summary>
    public static async Task<Dictionary<string, string>> ReadFormAsync(HttpRequest request)
    {
        using var reader = new StreamReader(request.Body, Encoding.UTF8);
        var text = await reader.ReadToEndAsync(request.HttpContext.RequestAborted);
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in text.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            fields[equals < 0 ? pair : pair[..equals]] = equals < 0 ? "" : pair[(equals + 1)..];
        }

        return fields;
    }
}
