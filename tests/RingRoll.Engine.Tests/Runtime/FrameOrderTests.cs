using System.Collections;
using System.Numerics;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Tweening;

namespace RingRoll.Engine.Tests.Runtime;

/// <summary>
/// The game relies on the order inside one frame (a tween started by a delayed call moves in that same
/// frame; LateUpdate sees where the tweens put things; end-of-frame waits see the frame drawn). One frame
/// with a hook of every kind pins it.
/// </summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly List<string> _journal = new();
    private readonly EngineHost _host;

    public FrameOrderTests() =>
        _host = new EngineHost(new EngineHostOptions { FrameSeconds = 0.05, Renderer = new JournalRenderer(this) });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_frame_runs_main_loop_work_fixed_steps_updates_scheduler_tweens_late_updates_render_then_end_of_frame()
    {
        var probe = new GameObject("probe").AddComponent<OrderProbe>();
        probe.Journal = Note;
        _host.RunFrame();

        // Everything below comes due in the next frame (which takes more than one fixed step).
        _host.MainLoop.Post(() => Note("main loop"));
        probe.Invoke(() => Note("delayed call"), 0.01f);
        probe.StartCoroutine(NextFrame());
        probe.StartCoroutine(EndOfFrame());
        probe.transform.TweenLocalPosition(Vector3.One, 0.01f).OnComplete(() => Note("tween"));
        _journal.Clear();
        var frame = Time.frameCount + 1;
        _host.RunFrame();

        Assert.Equal(
            ["main loop", "fixed update", "update", "delayed call", "coroutine", "tween", "late update", "render", "end of frame"],
            _journal.Where(e => e.EndsWith($"@{frame}", StringComparison.Ordinal)).Select(e => e[..e.IndexOf('@')]).Distinct());
    }

    private void Note(string what) => _journal.Add($"{what}@{Time.frameCount}");

    private IEnumerator NextFrame()
    {
        yield return null;
        Note("coroutine");
    }

    private IEnumerator EndOfFrame()
    {
        yield return new WaitForEndOfFrame();
        Note("end of frame");
    }

    private sealed class JournalRenderer(FrameOrderTests test) : IRenderer
    {
        public void Render(GameRuntime runtime) => test.Note("render");
    }

    private sealed class OrderProbe : Component
    {
        public Action<string> Journal { get; set; } = _ => { };

        protected internal override void FixedUpdate() => Journal("fixed update");

        protected internal override void Update() => Journal("update");

        protected internal override void LateUpdate() => Journal("late update");
    }
}
