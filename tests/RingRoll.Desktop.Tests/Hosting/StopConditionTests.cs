/*
 * Steps a headless EngineHost frame by frame and asks parsed stop conditions whether they are met:
 * one waits for a scene and an optional settling time, the other for a log line passing through
 * the sink it wraps.
 */
using RingRoll.Desktop.Hosting;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Tests.Hosting;

/// <summary>A test run's end: the state it names, then its settling time counted on the game clock.</summary>
public sealed class StopConditionTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("scene:Scenes/Probe", 0)]
    [InlineData("scene:Scenes/Probe+0.5", 30)]
    public void A_scene_condition_is_met_once_the_scene_is_open_and_its_settling_time_is_over(string text, int settleFrames)
    {
        var condition = StopCondition.Parse(text, out var error)!;
        Assert.Null(error);
        _host.Runtime.Scenes.Register("Scenes/Probe", () => { });

        _host.RunFrames(5);
        Assert.False(condition.IsMet(_host.Runtime));
        _host.Runtime.Scenes.LoadSceneAsync("Scenes/Probe");
        // IsMet is polled before the scene name, so the condition sees the open scene on the very
        // frame this wait ends, and the count below starts there.
        Assert.True(_host.RunUntil(() => condition.IsMet(_host.Runtime) || _host.Runtime.Scenes.ActiveScene.name == "Scenes/Probe", maxSeconds: 1));

        var frames = 0;
        while (!condition.IsMet(_host.Runtime))
        {
            _host.RunFrame();
            frames++;
            Assert.True(frames <= settleFrames, $"not met {frames} frames after the scene opened");
        }

        // The assert in the loop catches a late end, this one an early end: "+0.5" at 60 frames a
        // second is 30 frames.
        Assert.Equal(settleFrames, frames);
    }

    [Fact]
    public void A_log_condition_watches_every_line_and_passes_it_on()
    {
        var condition = StopCondition.Parse("log:tapped 3", out _)!;
        var kept = new CapturingLogSink();
        var log = condition.Watch(kept);

        log.Write(LogLevel.Debug, "tapped 2");
        Assert.False(condition.IsMet(_host.Runtime));
        log.Write(LogLevel.Debug, "tapped 3");

        Assert.True(condition.IsMet(_host.Runtime));
        Assert.Equal(["tapped 2", "tapped 3"], kept.Lines.Select(l => l.Message));
    }
}
