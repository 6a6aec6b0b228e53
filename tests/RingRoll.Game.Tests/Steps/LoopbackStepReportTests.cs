/*
 * Runs step reports through the real HTTP client against a local listener that starts closed and
 * is opened halfway through the test. Reports made while it is closed fail but leave their steps
 * stored, so the first report that gets through carries the whole backlog. The listener's reply
 * function unpacks that backlog and acknowledges the highest step in it, which lets the client
 * clear its store. The server address goes in through the static game settings, which are put back
 * on disposal.
 */
using RingRoll.Engine;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Tests.Model;

namespace RingRoll.Game.Tests.Steps;

/// <summary>Step reports over real HTTP to a listener on 127.0.0.1 that refuses, then answers.</summary>
public sealed class LoopbackStepReportTests : IDisposable
{
    private readonly LoopbackHttpServer _server = new(AcknowledgeHighestStep, start: false);
    private readonly GameTestHost _game;
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the settings as they were
    /// before the override.
    /// </summary>
    private readonly GameSettings _previousSettings = GameSettings.Current;

    public LoopbackStepReportTests()
    {
        _game = new GameTestHost(GameTestHostOptions.GameState with
        {
            Network = GameTestNetwork.Http,
            ConnectTimeout = TimeSpan.FromSeconds(2),
        });
        // The listener's address is already known here although it is not yet accepting
        // connections.
        GameSettings.Current = GameSettings.Current.WithOverrides(server: _server.BaseUrl);
        _game.Data.SetLoginData(Samples.Login());
        _game.Data.AnalysisMapData(Samples.Map(seed: 555, currentStep: 1));
    }

    public void Dispose()
    {
        GameSettings.Current = _previousSettings;
        _server.Dispose();
        _game.Dispose();
    }

    [Fact]
    public void Two_steps_reported_while_the_server_refuses_travel_together_and_are_cleared_by_the_acknowledgement()
    {
        var results = new List<bool>();
        _game.ServerManager.PostRunOneStepData((_, ok) => results.Add(ok));
        _game.Engine.Until("first report refused", () => results.Count == 1);
        _game.Data.SetPlayerCurrentSteps();
        _game.ServerManager.PostRunOneStepData((_, ok) => results.Add(ok));
        _game.Engine.Until("second report refused", () => results.Count == 2);
        Assert.Equal([false, false], results);

        _server.Start();
        // Moves the current step from 2 to 3, so the third report adds step 3 to the two stored
        // ones.
        _game.Data.SetPlayerCurrentSteps();
        _game.ServerManager.PostRunOneStepData((_, ok) => results.Add(ok));
        _game.Engine.Until("third report answered", () => results.Count == 3);

        // The two refused attempts never reached the listener, so it has seen one request.
        var request = Assert.Single(_server.Received);
        Assert.Equal(("/api/map/next", "tok-abc"), (request.Path, request.Header("Authorization")));
        Assert.True(JsonText.TryParse((string)BodyOf(request)["data"]!, out var steps));
        Assert.Equal(3, ((List<object?>)steps!).Count);
        Assert.True(results[2]);
        Assert.False(TemporaryStepData.IsHaveData());
        // Step keys are the seed followed by the step, so 5551 is step 1 of seed 555. The bare
        // seed is the key of the step count.
        Assert.DoesNotContain(new[] { "5551", "5552", "5553", "555" }, PlayerPrefs.HasKey);
        // The reply offers 777 chips for the current step, and the higher local 1500 stays, while
        // the money is taken from the reply.
        Assert.Equal((1500L, 1.25f), (_game.Data.GetPlayerChips(), _game.Data.GetPlayerMoney()));
    }

    /// <summary>
    /// Gives an empty map for a body that is not a JSON object, so callers can look keys up without
    /// a null check.
    /// </summary>
    private static Dictionary<string, object?> BodyOf(ReceivedRequest request) =>
        JsonText.TryParse(request.BodyText, out var body) && body is Dictionary<string, object?> map ? map : new();

    /// <summary>Answers a step report with an acknowledgement of the highest step it carried.</summary>
    private static ServerReply AcknowledgeHighestStep(ReceivedRequest request)
    {
        // Stays 0 when no step can be read. The data is JSON text inside the JSON body, and its
        // entries are JSON text again, hence the nested parsing.
        var highest = 0L;
        if (BodyOf(request).GetValueOrDefault("data") is string data && JsonText.TryParse(data, out var steps) && steps is List<object?> list)
        {
            foreach (var step in list.OfType<string>())
            {
                if (JsonText.TryParse(step, out var s) && s is Dictionary<string, object?> one && one["current_step"] is long n)
                {
                    highest = Math.Max(highest, n);
                }
            }
        }

        return new ServerReply(200, "{\"code\":0,\"time\":1000,\"data\":{\"current_step\":" + highest + ",\"balance\":{\"chips\":777,\"money\":\"1.25\"}}}");
    }
}
