using System.Globalization;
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
    private string _token = "";
    private long _seed;
    private int _step;
    private int _server = firstServer % baseUrls.Count;

    public BenchPlayer(HttpClient http, string baseUrl, string signingKey, string udid)
        : this(http, [baseUrl], signingKey, udid)
    {
    }

    public string Udid => udid;

    public string Token => _token;

    /// <summary>The last acknowledged step and balance, exactly as the last accepted reply gave them.</summary>
    public (long Seed, long Step, string Balance) LastAcknowledged { get; private set; }

    /// <summary>How many times a failed connection sent this player to another server.</summary>
    public int Switches { get; private set; }

    public string CurrentServer => baseUrls[_server];

    public async Task LoginAsync()
    {
        var login = await PostAsync("/api/user/guest", null, ("bundle_id", "bench"), ("udid", udid), ("version", "10"));
        _token = login["data"]!["authorization"]!.GetValue<string>();
        var map = await PostAsync("/api/map/get_map", _token, ("bundle_id", "bench"));
        TakeMap(map["data"]!);
    }

    /// <summary>Reports the next step and returns how long the round trip took, resends included.</summary>
    public async Task<TimeSpan> StepAsync()
    {
        var step = _step + 1;
        var json = "{\"current_step\":" + step + ",\"hit_chips_bubble\":0,\"hit_doller_bubble\":0,\"is_fixed_reward\":0,\"is_onemore_fixed\":0,"
            + "\"is_watch_ad\":0,\"onemore_is_watch_ad\":0,\"seed\":" + _seed + "}";
        var data = new JsonArray(JsonValue.Create(json)).ToJsonString();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        var reply = await PostAsync("/api/map/next", _token, ("bundle_id", "bench"), ("data", data));
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started);
        if (reply["code"]!.GetValue<int>() != 0)
        {
            throw new InvalidOperationException("step refused: " + reply.ToJsonString());
        }

        _step = step;
        var answer = reply["data"]!;
        var acknowledged = answer["current_step"]?.GetValue<long>() ?? step;
        if (answer["map_info"] is JsonObject next)
        {
            // The last cell opens the next map: the player now stands at its start.
            TakeMap(next);
            acknowledged = _step;
        }

        LastAcknowledged = (_seed, acknowledged, answer["balance"]?.ToJsonString() ?? "");

        return elapsed;
    }

    /// <summary>What the servers hold for this player now: its map's seed and step, and its balance.</summary>
    public async Task<(long Seed, long Step, string Balance)> StoredAsync()
    {
        var login = await PostAsync("/api/user/auto_login", _token, ("bundle_id", "bench"));
        var map = await PostAsync("/api/map/get_map", _token, ("bundle_id", "bench"));
        return (map["data"]!["seed"]!.GetValue<long>(), map["data"]!["current_step"]!.GetValue<long>(), login["data"]!["balance"]!.ToJsonString());
    }

    private void TakeMap(JsonNode map)
    {
        _seed = map["seed"]!.GetValue<long>();
        _step = map["current_step"]!.GetValue<int>();
    }

    private async Task<JsonObject> PostAsync(string path, string? token, params (string Key, object Value)[] parameters)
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

    private async Task<JsonObject> PostOnceAsync(string url, string? token, (string Key, object Value)[] parameters)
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
        content.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue("application/json") { CharSet = "utf-8" };
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = content };
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", token);
        }

        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return JsonNode.Parse(await response.Content.ReadAsByteArrayAsync())!.AsObject();
    }
}
