/*
 * Setup builds one player, its stored document and one step payload, and the benchmarks then reuse
 * them on every invocation. Settling starts from the document rather than the shared player, so no
 * run sees the steps of an earlier one.
 */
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
    private readonly MapSeeds _seeds = new(42);
    private PlayerState _player = null!;
    private string _document = "";
    private string _data = "";

    [GlobalSetup]
    public void Setup()
    {
        _player = new PlayerState { Map = MapPlay.NewMap(_seeds, 1) };
        _player.Dice.Extra = 1_000_000;
        // Written only after the map and the dice are set, because SettleOneStep and ReadDocument
        // see nothing of the player but this text.
        _document = PlayerDocument.Write(_player);
        var json = "{\"current_step\":1,\"hit_chips_bubble\":0,\"hit_doller_bubble\":0,\"is_fixed_reward\":0,\"is_onemore_fixed\":0,"
            + "\"is_watch_ad\":0,\"onemore_is_watch_ad\":0,\"seed\":" + _player.Map.Seed + "}";
        // The report travels as a JSON string inside an array, ["{\"current_step\":1,...}"], the
        // same shape BenchPlayer sends as its data field.
        _data = new JsonArray(JsonValue.Create(json)).ToJsonString();
    }

    [Benchmark]
    public object? ReadSteps() => MapEndpoints.ParseSteps(_data);

    [Benchmark]
    public object SettleOneStep()
    {
        // A fresh player each time keeps step 1 the next step; the result therefore includes the
        // cost measured by ReadDocument.
        var player = PlayerDocument.Read(_document);
        return new MapPlay(player, 1_700_000_000, _seeds).Report([new StepReport(player.Map.Seed, 1, default)]);
    }

    [Benchmark]
    public object ReadDocument() => PlayerDocument.Read(_document);

    [Benchmark]
    public string WriteDocument() => PlayerDocument.Write(_player);

    [Benchmark]
    public int WriteReply()
    {
        var data = new JsonObject { ["current_step"] = 1, ["balance"] = PlayerView.Balance(_player), ["map_info"] = null };
        var reply = Reply.Ok(data, 1_700_000_000, PlayerView.DiceTag(_player));
        using var buffer = new MemoryStream();
        // Disposing the writer flushes its pending JSON into the stream, so this block must close
        // before the bytes are taken.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            reply.WriteTo(writer);
        }

        return buffer.ToArray().Length;
    }
}
