using System.Text;
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using RingRoll.Engine.Hosting;
using RingRoll.Game.Net;

namespace RingRoll.Benchmarks.Game;

/// <summary>
/// What one game-server request costs on the main loop: stamping, signing and writing the body of a
/// six-parameter request (the login's), and decoding a 10 KB map reply into the reply map.
/// </summary>
[MemoryDiagnoser]
public class RequestWireBenchmarks
{
    private EngineHost _host = null!;
    private string _reply = string.Empty;
    private HttpRequestParams _request = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _host.RunFrame();
        _reply = MapReply(10 * 1024);
        _request = SixParameters();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>InitDelay and the body of a request an endpoint has already filled.</summary>
    [Benchmark]
    public byte[] FinaliseAndSerialiseSixParameters()
    {
        _request.InitDelay();
        return _request.WriteBody();
    }

    /// <summary>The same with building the request (its map and the stored token) included.</summary>
    [Benchmark]
    public byte[] BuildFinaliseAndSerialiseSixParameters()
    {
        var request = SixParameters();
        request.InitDelay();
        return request.WriteBody();
    }

    private static HttpRequestParams SixParameters()
    {
        var request = new HttpRequestParams { url = "http://127.0.0.1:5080/api/user/guest", token = "3f2b8c1e9d7a4b6c8e0f1a2b3c4d5e6f", showLoading = false };
        var p = request.parameterDict;
        p["device_info"] = "Desktop Linux x64";
        p["bundle_id"] = "com.ringroll.game";
        p["udid"] = "5b0c9f1e-2a7d-4c3e-9f8a-1b2c3d4e5f60";
        p["language"] = "en";
        p["timezone"] = "Europe/Berlin";
        p["version"] = "10";
        return request;
    }

    [Benchmark]
    public Dictionary<string, object?>? DecodeTenKilobyteMapReply() => ReplyMapDecoder.Decode(_reply);

    /// <summary>Baseline: the JSON reader alone walking the same reply, building nothing.</summary>
    [Benchmark]
    public int ReadTenKilobyteMapReplyOnly()
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(_reply));
        var tokens = 0;
        while (reader.Read())
        {
            tokens++;
        }

        return tokens;
    }

    /// <summary>A map reply of about the given size: 28 cells and a long die queue, padded with cells.</summary>
    internal static string MapReply(int size)
    {
        var text = new StringBuilder("{\"code\":0,\"time\":1767225600,\"tag\":{\"dice_lifestamp\":1767225000,\"dice_extra\":3},\"data\":{\"seed\":555,\"current_step\":4,\"cells\":[");
        var i = 0;
        while (text.Length < size - 200)
        {
            if (i > 0)
            {
                text.Append(',');
            }

            text.Append("{\"index\":").Append(i % 28 + 1).Append(",\"type\":").Append(i % 7).Append(",\"reward_type\":").Append(i % 3)
                .Append(",\"reward\":").Append(12.5 + i).Append(",\"show\":\"x").Append(i).Append("\",\"done\":false,\"extra\":null}");
            i++;
        }

        text.Append("],\"dice\":[3,5,1,6,2,4,3,3,5,6]}}");
        return text.ToString();
    }
}
