using RingRoll.Desktop.Hosting;
using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;

namespace RingRoll.Desktop.Tests.Hosting;

/// <summary>
/// The window draws fewer frames when nobody looks at it, and none when nobody can see it, while the game
/// runs every frame at full rate: its clock and the calls it scheduled keep their time.
/// </summary>
public class FramePacerTests
{
    [Theory]
    [InlineData(true, true, 60)]
    [InlineData(false, true, FramePacer.UnfocusedFramesPerSecond)]
    [InlineData(false, false, 0)] // minimised or hidden
    [InlineData(true, false, 0)]
    public void The_game_runs_at_full_rate_while_the_window_draws_what_is_seen(bool focused, bool visible, int drawnPerSecond)
    {
        using var game = new PacedGame();
        game.Pacer.Observe(focused, visible);
        var fired = 0;
        var timer = new GameObject("Timer").AddComponent<Ticker>();
        timer.Invoke(() => fired++, 1.5f);

        game.Host.RunSeconds(2);

        Assert.Equal(2.0, game.Host.Runtime.Time, 3);
        Assert.Equal(120, game.Host.Runtime.FrameCount);
        Assert.Equal(1, fired);
        Assert.InRange(game.Drawn, (2 * drawnPerSecond) - 1, (2 * drawnPerSecond) + 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void Focus_coming_back_draws_the_very_next_frame_and_every_one_after(bool focused, bool visible)
    {
        using var game = new PacedGame();
        game.Pacer.Observe(focused, visible);
        game.Host.RunSeconds(1);
        var before = game.Drawn;

        game.Pacer.Observe(focused: true, visible: true);
        game.Host.RunFrame();
        Assert.Equal(before + 1, game.Drawn);

        game.Host.RunFrames(30);
        Assert.Equal(before + 31, game.Drawn);
    }

    /// <summary>The headless game host drawing through a pacer into a renderer that counts its frames.</summary>
    private sealed class PacedGame : IDisposable
    {
        private readonly CountingRenderer _renderer = new();

        public PacedGame()
        {
            EngineHost? host = null;
            Pacer = new FramePacer(() => host!.Clock.MonotonicSeconds);
            _renderer.Pacer = Pacer;
            host = new EngineHost(new EngineHostOptions { Renderer = _renderer });
            host.Runtime.MakeCurrent();
            Host = host;
        }

        public EngineHost Host { get; }

        public FramePacer Pacer { get; }

        public int Drawn => _renderer.Frames;

        public void Dispose() => Host.Dispose();
    }

    /// <summary>Asks the pacer as the window's renderer does, and counts what it would have drawn.</summary>
    private sealed class CountingRenderer : IRenderer
    {
        public FramePacer? Pacer { get; set; }

        public int Frames { get; private set; }

        public void Render(GameRuntime runtime)
        {
            if (Pacer?.ShouldDraw() != false)
            {
                Frames++;
            }
        }
    }

    private sealed class Ticker : Component
    {
    }
}
