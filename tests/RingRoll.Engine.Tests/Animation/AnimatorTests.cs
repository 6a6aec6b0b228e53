/*
 * Checks how an animator picks its state from integer parameters and how far the clip of that
 * state has run, on a headless host with a fixed frame length. Each test builds a controller of
 * states and transitions, gives it to an Animator component, then sets a parameter or calls Play
 * and runs a counted number of frames. The clips are small delegates taking the transform and the
 * normalized time, so a pose or a recorded sample shows exactly where the clip stands.
 */
using System.Numerics;
using RingRoll.Engine.Animation;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// A power of two, so sums of frames are exact in binary and the tests can compare poses with
    /// plain equality. With 1/60 the same checks would need a tolerance.
    /// </summary>
    private const double Frame = 1d / 64d;

    /// <summary>
    /// The GameObjects are made without being handed a runtime, so the host has to exist before a
    /// test body runs; its RunFrames is what advances them.
    /// </summary>
    private readonly EngineHost _host = new(new EngineHostOptions { FrameSeconds = Frame });

    public void Dispose() => _host.Dispose();

    /// <summary>The piece: resting at height 0, or hopping up to 1 and back over 0.25 s.</summary>
    private static AnimatorController PieceController() => new AnimatorController("Player")
        .AddInteger("status")
        .AddState("idle", new AnimationClip("idle", 1f, loop: true, (t, _) => t.localPosition = Vector3.Zero))
        .AddState("hop", new AnimationClip("hop", 0.25f, loop: false, (t, n) => t.localPosition = new Vector3(0f, n, 0f)))
        .AddAnyStateTransition("hop", "status", 1)
        .AddAnyStateTransition("idle", "status", 0);

    [Fact]
    public void Status_one_plays_the_hop_and_status_zero_goes_back_to_idle()
    {
        var piece = new GameObject("Player");
        var animator = piece.AddComponent<Animator>();
        animator.controller = PieceController();
        _host.RunFrames(3);
        // No parameter was set: "status" starts at 0 and idle is the first state added.
        Assert.Equal("idle", animator.currentStateName);

        animator.SetInteger("status", 1);
        _host.RunFrames(8);
        Assert.Equal("hop", animator.currentStateName);
        // 8 frames are 0.125 s, half of the 0.25 s hop, so the height is 0.5. This only works out
        // if the frame that takes the transition also advances the new clip.
        Assert.Equal(0.5f, piece.transform.localPosition.Y);

        // A clip that does not loop holds its last pose while the parameter stays.
        _host.RunFrames(20);
        Assert.Equal("hop", animator.currentStateName);
        Assert.Equal(1f, piece.transform.localPosition.Y);

        animator.SetInteger("status", 0);
        // One frame is enough to switch and to pose: the idle clip itself writes the zero height,
        // which replaces the 1 the hop left behind.
        _host.RunFrame();
        Assert.Equal("idle", animator.currentStateName);
        Assert.Equal(Vector3.Zero, piece.transform.localPosition);
        Assert.Equal(0, animator.GetInteger("status"));
    }

    [Fact]
    public void A_transition_from_one_state_ignores_the_others()
    {
        // The only transition leaves "b", while the animator starts in "a", the first state added.
        // Setting "go" to 1 must therefore do nothing yet.
        var controller = new AnimatorController("wheel")
            .AddInteger("go")
            .AddState("a", Clip("a"))
            .AddState("b", Clip("b"))
            .AddState("c", Clip("c"))
            .AddTransition("b", "c", "go", 1);
        var animator = new GameObject("wheel").AddComponent<Animator>();
        animator.controller = controller;

        animator.SetInteger("go", 1);
        _host.RunFrames(2);
        Assert.Equal("a", animator.currentStateName);

        // "go" is still 1 because reading it does not use it up, so the first frame spent in "b"
        // moves on to "c".
        animator.Play("b");
        _host.RunFrame();
        Assert.Equal("c", animator.currentStateName);
    }

    /// <summary>
    /// The clip lasts 0.5 s, or 32 frames. 48 frames make 1.5 rounds, which wraps to 0.5 when
    /// looping and stays at 1 when not; 64 frames make two whole rounds and wrap to 0, not 1; 40
    /// frames make 1.25 rounds and give 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 16, 0.5f)]
    [InlineData(true, 48, 0.5f)]
    [InlineData(true, 64, 0f)]
    [InlineData(true, 40, 0.25f)]
    [InlineData(false, 48, 1f)]
    public void A_looping_clip_wraps_and_another_holds_its_end(bool loop, int frames, float expected)
    {
        var samples = new List<float>();
        var controller = new AnimatorController("reel")
            .AddState("SlotsVertical", new AnimationClip("SlotsVertical", 0.5f, loop, (_, n) => samples.Add(n)));
        var animator = new GameObject("reel").AddComponent<Animator>();
        animator.controller = controller;

        _host.RunFrames(frames);

        Assert.Equal(expected, animator.normalizedTime);
        Assert.Equal(expected, samples[^1]);
        // Exactly one sample a frame: assigning the controller adds none, and a clip holding its
        // end is still sampled.
        Assert.Equal(frames, samples.Count);
    }

    [Fact]
    public void A_disabled_animator_stands_still_and_play_still_poses_it()
    {
        var go = new GameObject("button");
        var animator = go.AddComponent<Animator>();
        animator.controller = new AnimatorController("attention")
            .AddState("ButtonLoop", new AnimationClip("ButtonLoop", 1f, loop: true, (t, n) => t.localScale = new Vector3(1f + n, 1f, 1f)));
        _host.RunFrames(16);
        Assert.Equal(1.25f, go.transform.localScale.X);

        // 16 frames of a 1 s clip gave 0.25. Disabling must freeze both the pose and the clip's
        // time, without resetting either.
        animator.enabled = false;
        _host.RunFrames(16);
        Assert.Equal(1.25f, go.transform.localScale.X);
        Assert.Equal(0.25f, animator.normalizedTime);

        // Switching the attention loop off rests the button on the loop's first pose.
        animator.Play("ButtonLoop");
        Assert.Equal(1f, go.transform.localScale.X);
        _host.RunFrames(16);
        Assert.Equal(1f, go.transform.localScale.X);

        animator.enabled = true;
        // 32 frames are 0.5 s counted from the Play above, giving 1.5. Had the 16 frames spent
        // disabled counted too, the scale would be 1.75.
        _host.RunFrames(32);
        Assert.Equal(1.5f, go.transform.localScale.X);
    }

    [Fact]
    public void Animators_sharing_a_controller_keep_their_own_parameters_and_state()
    {
        // The controller is only the shared description; the parameter values and the current
        // state must live in each animator, or the second piece would hop along with the first.
        var controller = PieceController();
        var first = new GameObject("first").AddComponent<Animator>();
        var second = new GameObject("second").AddComponent<Animator>();
        first.controller = controller;
        second.controller = controller;

        first.SetInteger("status", 1);
        _host.RunFrames(2);

        Assert.Equal("hop", first.currentStateName);
        Assert.Equal("idle", second.currentStateName);
        Assert.Equal(0, second.GetInteger("status"));
    }

    [Fact]
    public void Unknown_names_are_reported_and_change_nothing()
    {
        var animator = new GameObject("dialog").AddComponent<Animator>();
        animator.controller = PieceController();

        // Neither the parameter nor the state exists in the controller, and both calls must return
        // without throwing.
        animator.SetInteger("speed", 3);
        animator.Play("MultipleX9");
        _host.RunFrame();

        Assert.Equal(0, animator.GetInteger("speed"));
        Assert.Equal("idle", animator.currentStateName);
        // Three warnings for three calls with an unknown name: SetInteger, Play, and the
        // GetInteger just above. Removing that assert would change the count. The prefix is the
        // name of the GameObject.
        Assert.Equal(3, _host.Logs.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.StartsWith("dialog:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_controller_rejects_transitions_to_states_it_does_not_have()
    {
        var controller = new AnimatorController("c").AddInteger("p").AddState("a", Clip("a"));
        // In turn: a target state that was not added, a parameter that was not added, and a state
        // name used twice. States and parameters must be added before the transitions that name
        // them.
        Assert.Throws<ArgumentException>(() => controller.AddTransition("a", "missing", "p", 1));
        Assert.Throws<ArgumentException>(() => controller.AddAnyStateTransition("a", "missing", 1));
        Assert.Throws<ArgumentException>(() => controller.AddState("a", Clip("a")));
    }

    /// <summary>
    /// A clip that poses nothing, for tests that look only at state names or at building the
    /// controller.
    /// </summary>
    private static AnimationClip Clip(string name) => new(name, 1f, loop: true, static (_, _) => { });
}
