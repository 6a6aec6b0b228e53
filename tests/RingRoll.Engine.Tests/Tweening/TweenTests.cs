/*
 * Exercises tweens from creation to their end: landing values, time scale, delays, loops, killing,
 * destroyed targets, chaining and allocation. A tween is created by an extension call on a
 * transform or UI component and then advanced by the host's frames. Frames last 1/64 s, so a
 * duration of 0.25 s is 16 frames, and most tests stop just before or on a known frame. The tests
 * change Time.timeScale freely and leave it to a new host per test to start afresh.
 */
using System.Numerics;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.Tweening;

public sealed class TweenTests : IDisposable
{
    // A frame of 1/64 s is exact in binary, so frame counts below are exact too.
    private const double Frame = 1d / 64d;

    private readonly EngineHost _host = new(new EngineHostOptions { FrameSeconds = Frame });

    public enum Kind
    {
        LocalPosition,
        LocalScale,
        AnchoredPosition,
        CanvasGroupAlpha,
        GraphicAlpha,
    }

    /// <summary>
    /// Pairs every kind with both timings. Adding a member to Kind adds cases here, but Make needs
    /// a branch for it, since its default builds the graphic fade.
    /// </summary>
    public static TheoryData<Kind, Ease, float, int> EndCases()
    {
        var data = new TheoryData<Kind, Ease, float, int>();
        foreach (var kind in Enum.GetValues<Kind>())
        {
            // 0.25 s ends on frame 16 exactly; 0.26 s on frame 17, past the duration.
            data.Add(kind, Ease.OutBack, 0.25f, 16);
            data.Add(kind, Ease.InOutSine, 0.26f, 17);
        }

        return data;
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [MemberData(nameof(EndCases))]
    public void Every_kind_lands_exactly_on_its_end_value_on_the_last_step(Kind kind, Ease ease, float seconds, int lastFrame)
    {
        var (tween, read, end) = Make(kind, seconds);
        tween.SetEase(ease);
        var completedAt = -1;
        tween.OnComplete(() => completedAt = _host.Runtime.FrameCount);

        // Stops one frame short, which proves that the tween neither ends early nor reaches its
        // end value before the last step.
        _host.RunFrames(lastFrame - 1);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(end, read());

        _host.RunFrame();
        // Exact equality matters: with 0.26 s the last step passes the duration, and the value
        // must still be the end itself, not an overshoot or a rounded neighbour.
        Assert.Equal(end, read());
        Assert.Equal(lastFrame, completedAt);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);

        // Further frames must not move the value, and the runner must have dropped the finished
        // tween.
        _host.RunFrames(5);
        Assert.Equal(end, read());
        Assert.Equal(0, _host.Runtime.Tweens.RunningCount);
    }

    [Fact]
    public void Ignoring_the_time_scale_keeps_moving_while_the_game_is_paused()
    {
        var paused = new GameObject("paused").transform;
        var realTime = new GameObject("real").transform;
        var normal = paused.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.Linear);
        var ignoring = realTime.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.Linear).SetUpdate(true);
        // Set after both tweens exist: the setting is read as frames run, not fixed at creation.
        Time.timeScale = 0f;

        // Sixteen frames are the full 0.25 s in real time and zero in scaled time, so one tween
        // finishes and the other has not moved but still counts as playing.
        _host.RunFrames(16);

        Assert.Equal(Vector3.Zero, paused.localPosition);
        Assert.True(normal.IsPlaying);
        Assert.Equal(new Vector3(10f, 0f, 0f), realTime.localPosition);
        Assert.True(ignoring.IsComplete);
    }

    [Fact]
    public void A_faster_game_finishes_a_scaled_tween_sooner()
    {
        var t = new GameObject("t").transform;
        var tween = t.TweenLocalScale(new Vector3(2f, 2f, 2f), 0.25f);
        Time.timeScale = 4f;

        // Each frame now counts as 4/64 s, so 0.25 s is used up in four frames instead of sixteen.
        _host.RunFrames(4);

        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(2f, 2f, 2f), t.localScale);
    }

    [Fact]
    public void A_tween_made_during_a_frame_takes_its_whole_duration_from_then()
    {
        var go = new GameObject("starter");
        var starter = go.AddComponent<StartsTweenInUpdate>();
        starter.AtFrame = 3;

        // The tween is made in frame 3, and that frame does not count towards its duration. Frames
        // 4 to 18 are fifteen steps, and the sixteenth in frame 19 completes it.
        _host.RunFrames(3 + 15);
        Assert.True(starter.Tween!.IsPlaying);

        _host.RunFrame();
        Assert.True(starter.Tween.IsComplete);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete)
    {
        var t = new GameObject("t").transform;
        var completions = 0;
        var tween = t.TweenLocalPosition(new Vector3(0f, 8f, 0f), 0.25f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Eight of sixteen frames on a linear curve put y at 4, which the last assertion confirms
        // so that "where it is" is a real midway point.
        _host.RunFrames(8);
        var halfway = t.localPosition;

        tween.Kill(complete);
        _host.RunFrames(16);

        Assert.False(tween.IsPlaying);
        // Killing without completing leaves both IsPlaying and IsComplete false, so a tween that
        // is not playing has not necessarily completed. The completion callback runs only in the
        // completing case, and once.
        Assert.Equal(complete, tween.IsComplete);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(complete ? new Vector3(0f, 8f, 0f) : halfway, t.localPosition);
        Assert.Equal(new Vector3(0f, 4f, 0f), halfway);
    }

    [Fact]
    public void Killing_by_object_stops_its_slide_and_its_fade_and_nothing_else()
    {
        var group = new GameObject("tips", ui: true);
        var canvasGroup = group.AddComponent<CanvasGroup>();
        var other = new GameObject("other").transform;
        var slide = group.rectTransform!.TweenAnchoredPosition(new Vector2(0f, 150f), 0.5f);
        // The fade is still waiting out its delay when the kill comes, so this also shows that a
        // delayed tween is found.
        var fade = canvasGroup.TweenAlpha(0f, 0.2f).SetDelay(0.3f);
        var untouched = other.TweenLocalPosition(Vector3.One, 0.5f);

        // The two tweens act on different components, the rect transform and the canvas group, and
        // are matched through the object that owns both.
        Assert.Equal(2, Tweens.Kill(group));

        Assert.False(slide.IsPlaying);
        Assert.False(fade.IsPlaying);
        Assert.True(untouched.IsPlaying);
        Assert.False(Tweens.IsTweening(group));
        Assert.True(Tweens.IsTweening(other));
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_is_over()
    {
        var t = new GameObject("t").transform;
        var tween = t.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.Linear).SetDelay(0.25f);

        _host.RunFrames(8);
        Assert.Equal(Vector3.Zero, t.localPosition);
        // Moved halfway through the 16-frame delay, so the tween has to pick up 6 as its start.
        t.localPosition = new Vector3(6f, 0f, 0f);
        _host.RunFrames(8 + 8);

        // After 24 frames the delay has used 16, and 8 of the 16 moving frames are done: 6 + (10 -
        // 6) * 0.5 = 8. A start value read at creation would give 5.
        Assert.Equal(new Vector3(8f, 0f, 0f), t.localPosition);
        _host.RunFrames(8);
        Assert.True(tween.IsComplete);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.localPosition);
    }

    /// <summary>
    /// A yoyo goes back on even cycles, so two cycles end at the start value 0 and three at 10,
    /// while a restart ends at 10 whatever the count.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    public void Finite_loops_end_on_the_value_of_their_last_cycle(LoopType type, int loops, float endX)
    {
        var t = new GameObject("t").transform;
        var completions = 0;
        var tween = t.TweenLocalPosition(new Vector3(10f, 0f, 0f), 0.25f).SetEase(Ease.OutCubic).SetLoops(loops, type)
            .OnComplete(() => completions++);

        _host.RunFrames((16 * loops) - 1);
        Assert.True(tween.IsPlaying);
        _host.RunFrame();

        Assert.Equal(new Vector3(endX, 0f, 0f), t.localPosition);
        // The callback belongs to the whole run and not to each cycle.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void An_endless_yoyo_keeps_swinging_until_killed_and_completing_it_lands_on_the_end()
    {
        var go = new GameObject("attention", ui: true);
        var tween = go.transform.TweenLocalScale(new Vector3(1.2f, 1.2f, 1f), 0.25f).From(Vector3.One).SetLoops(-1, LoopType.Yoyo)
            .SetEase(Ease.InOutSine);

        // Seven cycles are an odd number, so the scale stands at the far end; the eighth brings it
        // back to one.
        _host.RunFrames(16 * 7);
        Assert.True(tween.IsPlaying);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), go.transform.localScale);
        _host.RunFrames(16);
        Assert.Equal(Vector3.One, go.transform.localScale);
        // Going five frames into the ninth cycle puts the scale between the two ends, so the jump
        // made by the kill can be seen.
        _host.RunFrames(5);

        tween.Kill(complete: true);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), go.transform.localScale);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void A_tween_whose_object_is_destroyed_stops_silently()
    {
        var go = new GameObject("piece", ui: true);
        var image = go.AddComponent<Image>();
        var completed = false;
        var tween = image.TweenAlpha(0f, 0.7f).SetUpdate(true).OnComplete(() => completed = true);
        _host.RunFrames(3);

        EngineObject.Destroy(go);
        // The fade needs 45 frames at most, so 60 more would have finished it. The missing
        // completion is thus due to the destruction and not to too short a run.
        _host.RunFrames(60);

        Assert.False(tween.IsPlaying);
        Assert.False(completed);
        Assert.Equal(0, _host.Runtime.Tweens.RunningCount);
        // Losing the target is an ordinary end for a tween and must not show up as a warning.
        Assert.DoesNotContain(_host.Logs.Lines, l => l.Level >= Platform.LogLevel.Warning);
    }

    [Fact]
    public void A_completion_can_chain_the_next_tween()
    {
        var group = new GameObject("tips", ui: true);
        var canvasGroup = group.AddComponent<CanvasGroup>();
        Tween? fade = null;
        group.rectTransform!.TweenAnchoredPosition(new Vector2(0f, 150f), 0.25f)
            .OnComplete(() => fade = canvasGroup.TweenAlpha(0f, 0.25f).SetEase(Ease.Linear));

        // The slide ends on frame 16 and its callback creates the fade during that same frame.
        // Alpha is still 1 then, as the new tween first moves in the next frame and needs sixteen
        // of its own.
        _host.RunFrames(16);
        Assert.NotNull(fade);
        Assert.Equal(1f, canvasGroup.alpha);
        _host.RunFrames(16);

        Assert.Equal(0f, canvasGroup.alpha);
        Assert.Equal(new Vector2(0f, 150f), group.rectTransform!.anchoredPosition);
    }

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        // Four endless tweens on each of 20 objects make the 80 expected at the end, with plain,
        // restarting, yoyo and time-scale-free ones mixed.
        for (var i = 0; i < 20; i++)
        {
            var go = new GameObject("t" + i, ui: true);
            go.transform.TweenLocalPosition(new Vector3(i, 1f, 0f), 0.5f).SetLoops(-1, LoopType.Yoyo);
            go.rectTransform!.TweenAnchoredPosition(new Vector2(5f, i), 0.3f).SetLoops(-1);
            go.AddComponent<CanvasGroup>().TweenAlpha(0f, 0.4f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
            go.AddComponent<Image>().TweenAlpha(0.5f, 0.2f).SetEase(Ease.OutBack).SetLoops(-1);
        }

        // The first frames let one-time work, such as reading the start values, happen before
        // measuring.
        _host.RunFrames(5);
        var runner = _host.Runtime.Tweens;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
        {
            // The runner is called directly to keep the rest of the frame out of the measurement.
            // 500 steps of 1/60 s are over 8 s, so even the 0.5 s tweens pass through many loop
            // ends.
            runner.Update(1f / 60f, 1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(80, runner.RunningCount);
    }

    /// <summary>
    /// Returns the tween, a way to read the animated value and the end value. Both values are boxed
    /// and compared as objects, so a new branch must return the same type for the two.
    /// </summary>
    private (Tween Tween, Func<object> Read, object End) Make(Kind kind, float seconds)
    {
        var go = new GameObject("target", ui: kind is Kind.AnchoredPosition or Kind.CanvasGroupAlpha or Kind.GraphicAlpha);
        switch (kind)
        {
            case Kind.LocalPosition:
                {
                    var end = new Vector3(-25.3f, 22.1f, -145.7f);
                    return (go.transform.TweenLocalPosition(end, seconds), () => go.transform.localPosition, end);
                }

            case Kind.LocalScale:
                {
                    var end = new Vector3(0.3f, 1.7f, 1f);
                    return (go.transform.TweenLocalScale(end, seconds), () => go.transform.localScale, end);
                }

            case Kind.AnchoredPosition:
                {
                    var end = new Vector2(-720.1f, 150.3f);
                    return (go.rectTransform!.TweenAnchoredPosition(end, seconds), () => go.rectTransform!.anchoredPosition, end);
                }

            case Kind.CanvasGroupAlpha:
                {
                    var g = go.AddComponent<CanvasGroup>();
                    return (g.TweenAlpha(0.3f, seconds), () => g.alpha, 0.3f);
                }

            default:
                {
                    var image = go.AddComponent<Image>();
                    // The colour starts with alpha 0 and distinct channels. Comparing the whole
                    // colour at the end shows that the fade leaves red, green and blue alone.
                    image.color = new Color(0.2f, 0.4f, 0.6f, 0f);
                    return (image.TweenAlpha(0.7f, seconds), () => image.color, new Color(0.2f, 0.4f, 0.6f, 0.7f));
                }
        }
    }

    private sealed class StartsTweenInUpdate : Component
    {
        public int AtFrame { get; set; }

        public Tween? Tween { get; private set; }

        protected internal override void Update()
        {
            // Testing for one exact frame number makes the tween start only once, from inside
            // Update.
            if (Time.frameCount == AtFrame)
            {
                Tween = transform.TweenLocalPosition(Vector3.One, 0.25f);
            }
        }
    }
}
