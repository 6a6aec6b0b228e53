/*
 * Builds and signs requests, sends them, and reduces what comes back to a ClientOutcome. The post
 * and get helpers lead into SendAsync, which sorts the parameters, adds the timestamp, and lets
 * Sign hash them before the signature joins the map. The same map then becomes the query or,
 * through Body, the JSON, and ExchangeAsync sends it and classifies the answer. Text supplies the
 * values for both the signature and the query.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// A small game client that builds requests the way the game does: parameters sorted by key, a timestamp,
/// a SHA-1 signature over token + "k=v&amp;…" + key, a compact JSON body (or a query for GET) and the token
/// in the "Authorization" header.
/// </summary>
public sealed class SignedClient(HttpClient http, string baseUrl, string signingKey, Func<long> clock)
{
    /// <summary>
    /// Read at each send, so a login can set it for later calls; null or empty leaves it out of
    /// both signature and header.
    /// </summary>
    public string? Token { get; set; }

    public Task<ClientOutcome> PostAsync(string path, params (string Key, object? Value)[] parameters) => SendAsync(path, parameters, useToken: true, get: false);

    public Task<ClientOutcome> PostWithoutTokenAsync(string path, params (string Key, object? Value)[] parameters) => SendAsync(path, parameters, useToken: false, get: false);

    public Task<ClientOutcome> GetWithoutTokenAsync(string path, params (string Key, object? Value)[] parameters) => SendAsync(path, parameters, useToken: false, get: true);

    /// <summary>Sends with full control: another header token, a tampered signature or an own timestamp.</summary>
    public async Task<ClientOutcome> SendAsync(string path, (string Key, object? Value)[] parameters, bool useToken, bool get,
        string? headerToken = null, long? timestamp = null, Func<string, string>? tamper = null)
    {
        // Sign relies on this order; ordinal comparison keeps it the same under every culture, for
        // example bundle_id, timestamp, udid.
        var map = new SortedDictionary<string, object?>(StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
        {
            // A key given twice keeps its last value.
            map[key] = value;
        }

        var token = useToken ? Token : null;
        // Added before signing so the signature covers it; it replaces a timestamp among the
        // parameters.
        map["timestamp"] = timestamp ?? clock();
        var signature = Sign(token, map, signingKey);
        // Added after signing, since the signature cannot cover itself; tamper changes only the
        // finished digest text.
        map["signature"] = tamper is null ? signature : tamper(signature);

        using var request = get
            ? new HttpRequestMessage(HttpMethod.Get, baseUrl + path + "?" + string.Join('&', map.Select(p => p.Key + "=" + Text(p.Value))))
            : new HttpRequestMessage(HttpMethod.Post, baseUrl + path) { Content = new ByteArrayContent(Body(map)) };
        if (!get)
        {
            request.Content!.Headers.TryAddWithoutValidation("Content-Type", "application/json;charset=utf-8");
        }

        // headerToken changes the header alone; the signature still uses token, so a test can make
        // the two disagree.
        var headerValue = headerToken ?? token;
        if (!string.IsNullOrEmpty(headerValue))
        {
            request.Headers.TryAddWithoutValidation("Authorization", headerValue);
        }

        return await ExchangeAsync(http, request);
    }

    /// <summary>Classifies an exchange as the game's transport does.</summary>
    public static async Task<ClientOutcome> ExchangeAsync(HttpClient http, HttpRequestMessage request)
    {
        HttpResponseMessage response;
        try
        {
            response = await http.SendAsync(request);
        }
        catch (Exception error) when (error is HttpRequestException or TaskCanceledException)
        {
            // A refused connection and a timeout both end here, with status 0 because there is no
            // response.
            return new ClientOutcome(OutcomeKind.NetworkError, null, 0);
        }

        using (response)
        {
            var status = (int)response.StatusCode;
            // Decided before the body is read, so an error's body is dropped and only its status
            // is kept.
            if (status >= 400)
            {
                return new ClientOutcome(OutcomeKind.HttpError, null, status);
            }

            var body = await response.Content.ReadAsStringAsync();
            // Tested before parsing, because empty text would throw there and count as Malformed.
            if (body.Length == 0)
            {
                return new ClientOutcome(OutcomeKind.Empty, null, status);
            }

            try
            {
                // Valid JSON that is not an object, such as [1] or null, is Malformed too.
                return JsonNode.Parse(body) is JsonObject reply ? new ClientOutcome(OutcomeKind.Reply, reply, status) : new ClientOutcome(OutcomeKind.Malformed, null, status);
            }
            catch (JsonException)
            {
                return new ClientOutcome(OutcomeKind.Malformed, null, status);
            }
        }
    }

    /// <summary>
    /// Expects pairs already in key order. With token "T", key "K" and the pairs a=1 and b=x, it
    /// hashes "Ta=1&amp;b=xK" and returns 40 lowercase hex digits.
    /// </summary>
    public static string Sign(string? token, IEnumerable<KeyValuePair<string, object?>> sorted, string key)
    {
        var text = new StringBuilder();
        foreach (var (name, value) in sorted)
        {
            // An empty builder marks the first pair, which is why the token is inserted only after
            // the loop.
            if (text.Length > 0)
            {
                text.Append('&');
            }

            text.Append(name).Append('=').Append(Text(value));
        }

        if (!string.IsNullOrEmpty(token))
        {
            text.Insert(0, token);
        }

        text.Append(key);
        var digest = SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString()));
        return string.Concat(digest.Select(b => b.ToString("x2", CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A JSON string node gives its bare text, without quotes, while other nodes give their JSON;
    /// null gives empty text, and other types, such as bool, throw.
    /// </summary>
    private static string Text(object? value) => value switch
    {
        null => "",
        string text => text,
        int number => number.ToString(CultureInfo.InvariantCulture),
        long number => number.ToString(CultureInfo.InvariantCulture),
        JsonNode node when node.GetValueKind() == JsonValueKind.String => node.GetValue<string>(),
        JsonNode node => node.ToJsonString(),
        _ => throw new ArgumentException("Parameters are text or integers."),
    };

    private static byte[] Body(SortedDictionary<string, object?> map)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            writer.WriteStartObject();
            foreach (var (name, value) in map)
            {
                writer.WritePropertyName(name);
                switch (value)
                {
                    case int number: writer.WriteNumberValue(number); break;
                    case long number: writer.WriteNumberValue(number); break;
                    // Stays nested JSON in the body, though Sign sees it as text.
                    case JsonNode node: node.WriteTo(writer); break;
                    case null: writer.WriteNullValue(); break;
                    default: writer.WriteStringValue(Text(value)); break;
                }
            }

            writer.WriteEndObject();
        }

        // The writer is disposed by now, which flushes its last bytes into the buffer; copying
        // earlier could cut the JSON short.
        return buffer.ToArray();
    }
}
