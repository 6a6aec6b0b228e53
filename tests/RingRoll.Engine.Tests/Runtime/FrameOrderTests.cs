using System.Collections;
using System.Numerics;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Tweening;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Tests.Runtime;

/// <summary>
/// Everything a frame runs, set up to happen in the same frame, so the journal shows the order the game
/// relies on: a tween that finishes sees the positions that Update and the delayed calls set that frame,
/// LateUpdate sees the tweened values, and the drawing sees the frame's final state.
/// </summary>
public sealed class FrameOrderTests : IDisposable
{
    // 1/64 s is exact in binary, so one frame is exactly one fixed step.
    private const float Frame = 1f / 64f;

    private static readonly List<string> Journal = new();

    private readonly EngineHost _host = new(new EngineHostOptions { FrameSeconds = Frame, Renderer = new JournalRenderer() });

    public FrameOrderTests()
    {
        Journal.Clear();
        _host.Runtime.FixedDeltaTime = Frame;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void One_frame_runs_input_fixed_steps_start_update_scheduler_tweens_late_update_render_then_end_of_frame_destroys_and_scene_switch()
    {
        var canvas = new GameObject("Canvas", null, ui: true);
        canvas.AddComponent<Canvas>();
        var buttonObject = new GameObject("Button", canvas.transform, ui: true);
        buttonObject.rectTransform!.sizeDelta = new Vector2(200f, 200f);
        buttonObject.AddComponent<Image>().raycastTarget = true;
        buttonObject.AddComponent<Button>().onClick.AddListener(() => Journal.Add("click"));

        // Fixed steps run only on components that have started, so this one starts a frame early.
        new GameObject("physics").AddComponent<FixedProbe>();
        _host.Input.PointerPosition = buttonObject.rectTransform.GetWorldRect().center;
        _host.Input.PointerDown = true;
        _host.RunFrame();
        Journal.Clear();

        // All of this lands in the next frame: the release completes the click.
        _host.Input.PointerDown = false;
        _host.MainLoop.Post(() => Journal.Add("main loop"));
        var probe = new GameObject("probe").AddComponent<FrameProbe>();
        probe.Invoke(() => Journal.Add("delayed call"), 0f);
        probe.StartCoroutine(NextFrameThenEndOfFrame());
        probe.transform.TweenLocalPosition(Vector3.One, Frame).OnComplete(() => Journal.Add("tween"));
        EngineObject.Destroy(new GameObject("doomed").AddComponent<DestroyProbe>().gameObject);
        _host.Runtime.Scenes.Register("Next", () => Journal.Add("scene switch"));
        _host.Runtime.Scenes.LoadSceneAsync("Next");

        _host.RunFrame();

        Assert.Equal(
            [
                "main loop", "click", "FixedUpdate", "Start", "Update", "delayed call", "coroutine", "tween",
                "LateUpdate", "render", "end of frame", "OnDestroy", "scene switch",
            ],
            Journal);
    }

    /// <summary>Where in a frame a new object is made: by a component's Update, a timer, a LateUpdate, another Start.</summary>
    public enum Maker
    {
        Update,
        DelayedCall,
        LateUpdate,
        Start,
    }

    [Theory]
    [InlineData(Maker.Update)]
    [InlineData(Maker.DelayedCall)]
    [InlineData(Maker.LateUpdate)]
    [InlineData(Maker.Start)]
    public void An_object_made_during_a_frame_has_its_start_before_that_frame_draws_it(Maker maker)
    {
        _host.RunFrame();
        var maker1 = new GameObject("maker").AddComponent<MakerProbe>();
        maker1.When = maker;
        if (maker == Maker.DelayedCall)
        {
            maker1.Invoke(MakerProbe.Make, 0f);
        }

        Journal.Clear();
        _host.RunFrame();

        // Frame 2 draws with the journal renderer: the made object's Start comes before it.
        Assert.Equal(["made Start", "render"], Journal.Where(e => e is "made Start" or "render"));
    }

    private static IEnumerator NextFrameThenEndOfFrame()
    {
        yield return null;
        Journal.Add("coroutine");
        yield return new WaitForEndOfFrame();
        Journal.Add("end of frame");
    }

    private static void Once(string hook)
    {
        if (!Journal.Contains(hook))
        {
            Journal.Add(hook);
        }
    }

    private sealed class FixedProbe : Component
    {
        protected internal override void FixedUpdate() => Once("FixedUpdate");
    }

    private sealed class FrameProbe : Component
    {
        protected internal override void Start() => Once("Start");

        protected internal override void Update() => Once("Update");

        protected internal override void LateUpdate() => Once("LateUpdate");
    }

    private sealed class MakerProbe : Component
    {
        public Maker When { get; set; }

        public static void Make() => new GameObject("made").AddComponent<MadeProbe>();

        protected internal override void Start()
        {
            if (When == Maker.Start)
            {
                Make();
            }
        }

        protected internal override void Update()
        {
            if (When == Maker.Update)
            {
                Make();
            }
        }

        protected internal override void LateUpdate()
        {
            if (When == Maker.LateUpdate)
            {
                Make();
            }
        }
    }

    private sealed class MadeProbe : Component
    {
        protected internal override void Start() => Journal.Add("made Start");
    }

    private sealed class DestroyProbe : Component
    {
        protected internal override void OnDestroy() => Journal.Add("OnDestroy");
    }

    private sealed class JournalRenderer : IRenderer
    {
        public void Render(GameRuntime runtime)
        {
            if (runtime.FrameCount == 2)
            {
                Journal.Add("render");
            }
        }
    }
}
