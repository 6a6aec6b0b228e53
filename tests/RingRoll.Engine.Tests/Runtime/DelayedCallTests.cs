/*
 * Checks calls delayed by method name: the frame they run in, and how they are dropped by
 * destruction or cancelling. Tests schedule calls on a Mover, run the host past the due time and
 * read what Mover recorded. Running well beyond that time matters, since it would expose a second
 * or unwanted call.
 */
using RingRoll.Engine.Hosting;

namespace RingRoll.Engine.Tests.Runtime;

public sealed class DelayedCallTests
{
    [Theory]
    [InlineData(1d / 60d, 90)]
    [InlineData(1d / 30d, 45)]
    [InlineData(0.1, 15)]
    [InlineData(0.25, 6)]
    [InlineData(0.3, 5)]
    [InlineData(0.07, 22)]
    public void A_call_after_one_and_a_half_seconds_runs_in_the_first_frame_at_or_past_it(double frameSeconds, int expectedFrame)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameSeconds = frameSeconds });
        var player = new GameObject("Player").AddComponent<Mover>();
        player.Invoke(nameof(Mover.PlayerStartMove), 1.5f);

        // The expected frame is 1.5 divided by the frame length, rounded up: 1.5 / 0.07 is 21.4,
        // so frame 22, at 1.54 s. The ten further frames would show a repeated call.
        host.RunFrames(expectedFrame + 10);

        Assert.Equal([expectedFrame], player.Frames);
        // The small allowance covers rounding in the summed float time.
        Assert.True(player.TimeAtCall >= 1.5f - 1e-4f);
        Assert.True(player.TimeAtCall < 1.5f + frameSeconds);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_call_never_runs_once_its_component_or_object_is_destroyed(bool wholeObject)
    {
        using var host = new EngineHost();
        var player = new GameObject("Player").AddComponent<Mover>();
        player.Invoke(nameof(Mover.PlayerStartMove), 1.5f);
        // Stops half a second short of the due time, so the call is still pending when its target
        // is destroyed.
        host.RunSeconds(1.0);

        EngineObject.Destroy(wholeObject ? player.gameObject : player);
        host.RunSeconds(2.0);

        Assert.Empty(player.Frames);
        // The entry must leave the queue too, not just be skipped when due.
        Assert.Equal(0, host.Runtime.Scheduler.PendingInvokeCount);
    }

    [Fact]
    public void CancelInvoke_by_name_drops_that_call_and_without_a_name_drops_them_all()
    {
        using var host = new EngineHost();
        var dialog = new GameObject("RewardsMultipleDialog").AddComponent<Mover>();
        // Two calls of the same name with different delays, so cancelling by name has to drop both
        // and leave the one between them.
        dialog.Invoke(nameof(Mover.ShowButtonExit), 1.5f);
        dialog.Invoke(nameof(Mover.PlayerStartMove), 0.5f);
        dialog.Invoke(nameof(Mover.ShowButtonExit), 0.1f);

        dialog.CancelInvoke(nameof(Mover.ShowButtonExit));
        Assert.True(dialog.IsInvoking(nameof(Mover.PlayerStartMove)));
        Assert.False(dialog.IsInvoking(nameof(Mover.ShowButtonExit)));
        host.RunSeconds(2.0);
        Assert.Equal(0, dialog.ExitShown);
        Assert.Single(dialog.Frames);

        dialog.Invoke(nameof(Mover.ShowButtonExit), 0.5f);
        dialog.Invoke(nameof(Mover.PlayerStartMove), 0.5f);
        dialog.CancelInvoke();
        // Twice the delay, so a call that survived the cancel would have run.
        host.RunSeconds(1.0);
        Assert.Equal(0, dialog.ExitShown);
        Assert.Single(dialog.Frames);
        Assert.False(dialog.IsInvoking());
    }

    [Fact]
    public void A_call_to_a_missing_method_is_logged_when_due()
    {
        using var host = new EngineHost();
        var dialog = new GameObject("SlotsDialog").AddComponent<Mover>();
        // The name is a plain string because Mover has no such method. Scheduling it must not
        // throw; the error is looked for only after the 0.1 s have passed.
        dialog.Invoke("OnSpinFinish", 0.1f);

        host.RunSeconds(0.5);

        Assert.Contains(host.Logs.Lines, l => l.Level == Platform.LogLevel.Error && l.Message.Contains("OnSpinFinish", StringComparison.Ordinal));
    }

    private sealed class Mover : Component
    {
        public List<int> Frames { get; } = new();

        public float TimeAtCall { get; private set; }

        public int ExitShown { get; private set; }

        public void PlayerStartMove()
        {
            // A list rather than a single number, so a second call would be noticed.
            Frames.Add(Time.frameCount);
            TimeAtCall = Time.time;
        }

        public void ShowButtonExit() => ExitShown++;
    }
}
