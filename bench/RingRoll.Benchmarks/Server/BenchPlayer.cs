using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RingRoll.Benchmarks.Server;

/// <summary>
/// A simulated player for load: logs in as a guest, then reports its steps one after another, signed like the
/// game signs them, taking over the next map whenever cell 28 is reached. Given several servers it starts on
/// one of them and, when its connection fails, sends the same report to the next one, as the game resends a
/// step it never got an answer to.
/// </summary>
public sealed class BenchPlayer(HttpClient http, IReadOnlyList<string> baseUrls, string signingKey, string udid, int firstServer = 0)
{
    private static readonly MediaTypeHeaderValue Json = new("application/json") { CharSet = "utf-8" };

    // One step at a time per player, so one reply buffer each; it grows to the largest reply and stays.
    private byte[] _reply = new byte[1024];
    private string _token = "";
    private long _seed;
    private int _step;
    private int _server = firstServer % baseUrls.Count;
    private long _sent;
    private long _answered;
    private string _balance = "";

    public BenchPlayer(HttpClient http, string baseUrl, string signingKey, string udid)
        : this(http, [baseUrl], signingKey, udid)
    {
    }

    public string Udid => udid;

    public string Token => _token;

    /// <summary>The last acknowledged step and balance, exactly as the last accepted reply gave them.</summary>
    public (long Seed, long Step, string Balance) LastAcknowledged => (_seed, Acknowledged, Normalized(_balance));

    /// <summary>How many times a failed connection sent this player to another server.</summary>
    public int Switches { get; private set; }

    public string CurrentServer => baseUrls[_server];

    private long Acknowledged { get; set; }

    public async Task LoginAsync()
    {
        using (var login = await PostAsync("/api/user/guest", null, ("bundle_id", "bench"), ("udid", udid), ("version", "10")))
        {
            _token = login.RootElement.GetProperty("data").GetProperty("authorization").GetString()!;
        }

        using var map = await PostAsync("/api/map/get_map", _token, ("bundle_id", "bench"));
        TakeMap(map.RootElement.GetProperty("data"));
    }

    /// <summary>
    /// Reports the next step and returns how long the round trip took: from handing the request to the connection
    /// until the last byte of the reply was read, resends to another server included. Signing the request and
    /// reading the reply's fields are the player's own work and fall outside it.
    /// </summary>
    public async Task<TimeSpan> StepAsync()
    {
        var step = _step + 1;
        var json = "{\"current_step\":" + step + ",\"hit_chips_bubble\":0,\"hit_doller_bubble\":0,\"is_fixed_reward\":0,\"is_onemore_fixed\":0,"
            + "\"is_watch_ad\":0,\"onemore_is_watch_ad\":0,\"seed\":" + _seed + "}";
        var data = new JsonArray(JsonValue.Create(json)).ToJsonString();
        _sent = 0;
        using var reply = await PostAsync("/api/map/next", _token, ("bundle_id", "bench"), ("data", data));
        var elapsed = Stopwatch.GetElapsedTime(_sent, _answered);
        var root = reply.RootElement;
        if (!root.TryGetProperty("code", out var code) || code.ValueKind != JsonValueKind.Number || code.GetInt32() != 0)
        {
            throw new InvalidOperationException("step refused: " + root.GetRawText());
        }

        _step = step;
        var answer = root.GetProperty("data");
        var acknowledged = answer.TryGetProperty("current_step", out var current) && current.ValueKind == JsonValueKind.Number ? current.GetInt64() : step;
        if (answer.TryGetProperty("map_info", out var next) && next.ValueKind == JsonValueKind.Object)
        {
            // The last cell opens the next map: the player now stands at its start.
            TakeMap(next);
            acknowledged = _step;
        }

        Acknowledged = acknowledged;
        _balance = answer.TryGetProperty("balance", out var balance) ? balance.GetRawText() : "";
        return elapsed;
    }

    /// <summary>What the servers hold for this player now: its map's seed and step, and its balance.</summary>
    public async Task<(long Seed, long Step, string Balance)> StoredAsync()
    {
        using var login = await PostAsync("/api/user/auto_login", _token, ("bundle_id", "bench"));
        using var map = await PostAsync("/api/map/get_map", _token, ("bundle_id", "bench"));
        var stored = map.RootElement.GetProperty("data");
        return (stored.GetProperty("seed").GetInt64(), stored.GetProperty("current_step").GetInt64(),
            Normalized(login.RootElement.GetProperty("data").GetProperty("balance").GetRawText()));
    }

    /// <summary>A balance written the same way whichever reply it came in, so that two can be compared.</summary>
    private static string Normalized(string balance) => balance.Length == 0 ? "" : JsonNode.Parse(balance)!.ToJsonString();

    private void TakeMap(JsonElement map)
    {
        _seed = map.GetProperty("seed").GetInt64();
        _step = map.GetProperty("current_step").GetInt32();
    }

    private async Task<JsonDocument> PostAsync(string path, string? token, params (string Key, object Value)[] parameters)
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                return await PostOnceAsync(baseUrls[_server] + path, token, parameters);
            }
            catch (HttpRequestException) when (attempt < baseUrls.Count * 4)
            {
                _server = (_server + 1) % baseUrls.Count;
                Switches++;
            }
        }
    }

    private async Task<JsonDocument> PostOnceAsync(string url, string? token, (string Key, object Value)[] parameters)
    {
        // Signed and written by hand, the way the game writes it: the load generator must cost far less than the server.
        var sorted = new List<(string Key, string Text, bool Number)>(parameters.Length + 2);
        foreach (var (key, value) in parameters)
        {
            sorted.Add((key, Convert.ToString(value, CultureInfo.InvariantCulture)!, value is not string));
        }

        sorted.Add(("timestamp", DateTimeOffset.UtcNow.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture), true));
        sorted.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        var text = new StringBuilder(token ?? "", 512);
        for (var i = 0; i < sorted.Count; i++)
        {
            text.Append(i == 0 ? "" : "&").Append(sorted[i].Key).Append('=').Append(sorted[i].Text);
        }

        text.Append(signingKey);
        var signature = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        var body = new System.Buffers.ArrayBufferWriter<byte>(512);
        using (var writer = new Utf8JsonWriter(body))
        {
            writer.WriteStartObject();
            foreach (var (key, value, number) in sorted)
            {
                if (number)
                {
                    writer.WritePropertyName(key);
                    writer.WriteRawValue(value, skipInputValidation: true);
                }
                else
                {
                    writer.WriteString(key, value);
                }
            }

            writer.WriteString("signature", signature);
            writer.WriteEndObject();
        }

        var content = new ByteArrayContent(body.WrittenSpan.ToArray());
        content.Headers.ContentType = Json;
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", token);
        }

        if (_sent == 0)
        {
            _sent = Stopwatch.GetTimestamp();
        }

        using var response = await http.SendAsync(request, HttpCompletionOption.ResponseHeadersRead);
        response.EnsureSuccessStatusCode();
        var length = await ReadReplyAsync(response.Content);
        _answered = Stopwatch.GetTimestamp();
        try
        {
            // A document keeps the bytes it was given: it gets its own copy, as the buffer serves the next reply.
            return JsonDocument.Parse(_reply.AsMemory(0, length).ToArray());
        }
        catch (JsonException unreadable)
        {
            throw new InvalidOperationException("unreadable reply from " + url, unreadable);
        }
    }

    private async Task<int> ReadReplyAsync(HttpContent content)
    {
        await using var stream = await content.ReadAsStreamAsync();
        var length = 0;
        while (true)
        {
            if (length == _reply.Length)
            {
                Array.Resize(ref _reply, _reply.Length * 2);
            }

            var read = await stream.ReadAsync(_reply.AsMemory(length));
            if (read == 0)
            {
                return length;
            }

            length += read;
        }
    }
}
