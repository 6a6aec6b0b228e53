using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace RingRoll.Server.Protocol;

/// <summary>Reads the parameters of a request: the query of a GET, the JSON object of a POST body.</summary>
internal static class RequestParameters
{
    private const int MaxBodyBytes = 256 * 1024;

    public static async Task<Dictionary<string, JsonElement>?> ReadAsync(HttpRequest request)
    {
        if (HttpMethods.IsGet(request.Method))
        {
            return FromQuery(request.QueryString.Value);
        }

        using var body = new MemoryStream();
        var buffer = new byte[8192];
        int read;
        while ((read = await request.Body.ReadAsync(buffer, request.HttpContext.RequestAborted)) > 0)
        {
            if (body.Length + read > MaxBodyBytes)
            {
                return null;
            }

            body.Write(buffer, 0, read);
        }

        try
        {
            using var document = JsonDocument.Parse(body.ToArray());
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return null;
            }

            var parameters = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                parameters[property.Name] = property.Value.Clone();
            }

            return parameters;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// The client does not percent-encode its query; decoding would change the text it signed, so values are
    /// taken exactly as they arrived.
    /// </summary>
    private static Dictionary<string, JsonElement> FromQuery(string? query)
    {
        var parameters = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (string.IsNullOrEmpty(query))
        {
            return parameters;
        }

        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            var key = equals < 0 ? pair : pair[..equals];
            var value = equals < 0 ? "" : pair[(equals + 1)..];
            parameters[key] = JsonSerializer.SerializeToElement(value);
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
