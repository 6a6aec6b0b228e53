using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace RingRoll.Benchmarks.Server;

/// <summary>
/// A simulated player for load: logs in as a guest, then reports its steps one after another, signed like the
/// game signs them, taking over the next map whenever cell 28 is reached.
/// </summary>
public sealed class BenchPlayer(HttpClient http, string baseUrl, string signingKey, string udid)
{
    private string _token = "";
    private long _seed;
    private int _step;
    private int _steps;

    public async Task LoginAsync()
    {
        var login = await PostAsync("/api/user/guest", null, ("bundle_id", "bench"), ("udid", udid), ("version", "10"));
        _token = login["data"]!["authorization"]!.GetValue<string>();
        var map = await PostAsync("/api/map/get_map", _token, ("bundle_id", "bench"));
        TakeMap(map["data"]!);
    }

    /// <summary>Reports the next step and returns how long the round trip took.</summary>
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
        if (reply["data"]!["map_info"] is JsonObject next)
        {
            TakeMap(next);
        }

        return elapsed;
    }

    private void TakeMap(JsonNode map)
    {
        _seed = map["seed"]!.GetValue<long>();
        _step = map["current_step"]!.GetValue<int>();
        _steps = map["lands"]!.AsArray().Count;
        _ = _steps;
    }

    private async Task<JsonObject> PostAsync(string path, string? token, params (string Key, object Value)[] parameters)
    {
        var sorted = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, value) in parameters)
        {
            sorted[key] = value;
        }

        sorted["timestamp"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var text = new StringBuilder(token ?? "");
        text.Append(string.Join('&', sorted.Select(p => p.Key + "=" + Convert.ToString(p.Value, CultureInfo.InvariantCulture)))).Append(signingKey);
        sorted["signature"] = Convert.ToHexStringLower(SHA1.HashData(Encoding.UTF8.GetBytes(text.ToString())));
        using var request = new HttpRequestMessage(HttpMethod.Post, baseUrl + path) { Content = new StringContent(JsonSerializer.Serialize(sorted), Encoding.UTF8, "application/json") };
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", token);
        }

        using var response = await http.SendAsync(request);
        response.EnsureSuccessStatusCode();
        return JsonNode.Parse(await response.Content.ReadAsStringAsync())!.AsObject();
    }
}
