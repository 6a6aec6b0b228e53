using System.Text.Json;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using RingRoll.Server.Endpoints;
using RingRoll.Server.Game;
using RingRoll.Server.Protocol;
using RingRoll.Server.Storage;

namespace RingRoll.Benchmarks.Server;

/// <summary>
/// The pieces of one step report apart from HTTP and the file: reading the steps, settling one, writing the
/// player's document (and reading it back, which a refusal costs), and writing the reply.
/// </summary>
[MemoryDiagnoser]
public class StepPiecesBenchmarks
{
    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
    private readonly MapSeeds m_Seeds = new(42);
    private PlayerState m_Player = null!;
    private string m_Document = "";
    private string m_Data = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Player = new PlayerState { Map = MapPlay.NewMap(m_Seeds, 1) };
        m_Player.Dice.Extra = 1_000_000;
        m_Document = PlayerDocument.Write(m_Player);
        var json = "{\"current_step\":1,\"hit_chips_bubble\":0,\"hit_doller_bubble\":0,\"is_fixed_reward\":0,\"is_onemore_fixed\":0,"
            + "\"is_watch_ad\":0,\"onemore_is_watch_ad\":0,\"seed\":" + m_Player.Map.Seed + "}";
        m_Data = new JsonArray(JsonValue.Create(json)).ToJsonString();
    }

    [Benchmark]
    public object? ReadSteps() => MapEndpoints.ParseSteps(m_Data);

    [Benchmark]
    public object SettleOneStep()
    {
        var player = PlayerDocument.Read(m_Document);
        return new MapPlay(player, 1_700_000_000, m_Seeds).Report([new StepReport(player.Map.Seed, 1, default)]);
    }

    [Benchmark]
    public object ReadDocument() => PlayerDocument.Read(m_Document);

    [Benchmark]
    public string WriteDocument() => PlayerDocument.Write(m_Player);

    [Benchmark]
    public int WriteReply()
    {
        var data = new JsonObject { ["current_step"] = 1, ["balance"] = PlayerView.Balance(m_Player), ["map_info"] = null };
        var reply = Reply.Ok(data, 1_700_000_000, PlayerView.DiceTag(m_Player));
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            reply.WriteTo(writer);
        }

        return buffer.ToArray().Length;
    }
}
