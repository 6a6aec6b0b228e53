using System.Diagnostics;
using System.Numerics;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Scheduling;
using RingRoll.Engine.Storage;
using RingRoll.Engine.UI;

namespace RingRoll.Engine.Hosting;

/// <summary>
/// Runs the game loop without a window on a manual clock, for tests and headless runs: run frames or
/// seconds, wait for a condition, press a button by its object name, type into an input, read labels
/// and the log.
/// </summary>
public sealed class EngineHost : IDisposable
{
    /// <summary>Game time a wait for a condition gets when the caller names none.</summary>
    public const double DefaultWaitSeconds = 50d;

    private readonly bool _ownsDataPath;
    private readonly Func<bool>? _backgroundBusy;
    private readonly IWebRequestClient _web;

    public EngineHost(EngineHostOptions? options = null)
    {
        options ??= new EngineHostOptions();
        FrameSeconds = options.FrameSeconds;
        _ownsDataPath = options.DataPath is null;
        var dataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "ringroll-host-" + Guid.NewGuid().ToString("N"));
        Clock = new ManualClock();
        Input = new ScriptedInput();
        Logs = new CapturingLogSink(options.LogEcho);
        App = new HeadlessApplication(dataPath);
        Audio = new SilentAudio();
        Clipboard = new MemoryClipboard();
        MainLoop = new MainLoopQueue();
        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        Renderer = options.Renderer ?? new NullRenderer();
        var web = options.Web?.Invoke(MainLoop) ?? new OfflineWebRequestClient(MainLoop);
        _web = web;
        _backgroundBusy = options.BackgroundBusy;
        Runtime = new GameRuntime(
            new EngineServices
            {
                Clock = Clock,
                Prefs = Prefs,
                Web = web,
                App = App,
                Audio = Audio,
                Clipboard = Clipboard,
                Log = Logs,
                Input = Input,
                Renderer = Renderer,
                Images = options.Images ?? new HeaderOnlyImageDecoder(),
            },
            MainLoop);
    }

    public GameRuntime Runtime { get; }

    public ManualClock Clock { get; }

    public ScriptedInput Input { get; }

    public CapturingLogSink Logs { get; }

    public HeadlessApplication App { get; }

    public SilentAudio Audio { get; }

    public MemoryClipboard Clipboard { get; }

    public MainLoopQueue MainLoop { get; }

    public IPreferenceStore Prefs { get; }

    public IRenderer Renderer { get; }

    public double FrameSeconds { get; set; }

    /// <summary>Runs one frame, moving the manual clock by one frame length.</summary>
    public void RunFrame()
    {
        Runtime.MakeCurrent();
        Clock.Advance(FrameSeconds);
        Runtime.RunFrame(FrameSeconds);
    }

    public void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            RunFrame();
        }
    }

    /// <summary>Runs as many frames as it takes for this much time to pass on the manual clock.</summary>
    public void RunSeconds(double seconds)
    {
        var frames = (int)Math.Ceiling((seconds / FrameSeconds) - 1e-9);
        RunFrames(frames);
    }

    /// <summary>
    /// Whether a result is still to come from off the main loop: a transfer in flight, work handed to the main
    /// loop and not run yet, or the background work the options name.
    /// </summary>
    public bool IsBusy => !MainLoop.IsEmpty || MainLoop.HasWorkUnderWay || _web.InFlight > 0 || (_backgroundBusy?.Invoke() ?? false);

    /// <summary>
    /// Runs frames until the condition holds, for at most <paramref name="maxSeconds"/> on the game clock.
    /// Frames follow one another without a pause while nothing is on its way; while a transfer or other
    /// background work is, each frame waits up to its own length in real time for the result, so the game
    /// sees a reply after as much game time as really passed. False when the condition did not hold within
    /// the game-time budget or the real-time limit, which only guards against a hang.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = DefaultWaitSeconds, double realSecondsLimit = 20)
    {
        var watch = Stopwatch.StartNew();
        var start = Clock.MonotonicSeconds;

        // Half a frame of slack: a budget of n frames' length runs n frames, whatever the clock's rounding.
        while (Clock.MonotonicSeconds - start < maxSeconds - (FrameSeconds / 2))
        {
            if (condition())
            {
                return true;
            }

            if (watch.Elapsed.TotalSeconds > realSecondsLimit)
            {
                return false;
            }

            RunFrame();
            if (!condition())
            {
                WaitForWork();
            }
        }

        return condition();
    }

    /// <summary>
    /// Runs one frame and then, while a result is on its way from off the main loop, waits up to one frame's
    /// length in real time for it, as a frame on a device would take that long.
    /// </summary>
    public void RunFrameWaitingForWork()
    {
        RunFrame();
        WaitForWork();
    }

    /// <summary>Like <see cref="RunUntil"/> but fails the test with a description of what was awaited.</summary>
    public void Until(string what, Func<bool> condition, double maxSeconds = DefaultWaitSeconds, double realSecondsLimit = 20)
    {
        if (!RunUntil(condition, maxSeconds, realSecondsLimit))
        {
            var recent = string.Join(Environment.NewLine, Logs.Lines.TakeLast(15));
            throw new TimeoutException($"never happened: {what} (frame {Runtime.FrameCount}){Environment.NewLine}{recent}");
        }
    }

    /// <summary>
    /// Waits, without running a frame, until nothing sent is still on its way: no transfer in flight and no
    /// background work (its results may wait on the main loop for the next frame). A check that nothing more
    /// was sent looks at what arrived after this. False when the real-time limit, a guard against a hang, ran out.
    /// </summary>
    public bool WaitUntilNothingInFlight(double realSecondsLimit = 20) =>
        SpinWait.SpinUntil(() => _web.InFlight == 0 && !MainLoop.HasWorkUnderWay && !(_backgroundBusy?.Invoke() ?? false), TimeSpan.FromSeconds(realSecondsLimit));

    /// <summary>Describes a player's step in test output and runs it.</summary>
    public void Step(string description, Action action)
    {
        Logs.Write(LogLevel.Debug, "step: " + description);
        action();
    }

    /// <summary>The active object with this name, or null.</summary>
    public GameObject? Find(string objectName) => Runtime.FindObject(objectName);

    /// <summary>
    /// Presses and releases the pointer at the centre of the named element, through the event system,
    /// so whatever is drawn on top of it gets the press instead.
    /// </summary>
    public void Click(string objectName)
    {
        var go = Find(objectName) ?? throw new InvalidOperationException($"no active object named '{objectName}'");
        if (go.transform is not RectTransform rt)
        {
            throw new InvalidOperationException($"'{objectName}' is not a user-interface element");
        }

        ClickAt(rt.GetWorldRect().center);
    }

    /// <summary>Presses and releases the pointer at a canvas point.</summary>
    public void ClickAt(Vector2 canvasPoint)
    {
        Input.PointerPosition = canvasPoint;
        Input.PointerDown = true;
        RunFrame();
        Input.PointerDown = false;
        RunFrame();
    }

    /// <summary>Focuses the named input field with a click and types the text into it.</summary>
    public void Type(string objectName, string text)
    {
        Click(objectName);
        Input.Type(text);
        RunFrame();
    }

    /// <summary>The plain text of the label on the named object or, failing that, its first label below.</summary>
    public string? Label(string objectName)
    {
        var go = Find(objectName);
        return go?.GetComponent<Text>()?.PlainText ?? go?.GetComponentInChildren<Text>()?.PlainText;
    }

    /// <summary>Every visible label's plain text, in tree order.</summary>
    public IReadOnlyList<string> VisibleLabels()
    {
        var list = new List<string>();
        foreach (var root in Runtime.AllRoots())
        {
            foreach (var t in root.GetComponentsInChildren<Text>())
            {
                list.Add(t.PlainText);
            }
        }

        return list;
    }

    private void WaitForWork()
    {
        if (MainLoop.IsEmpty && IsBusy)
        {
            MainLoop.WaitForPost(TimeSpan.FromSeconds(FrameSeconds));
        }
    }

    public void Dispose()
    {
        if (_ownsDataPath)
        {
            try
            {
                Directory.Delete(App.PersistentDataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }
}
